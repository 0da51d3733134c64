/*
 * Taps rewarded-video buttons and checks which of them are paid. Every button made by the helper
 * adds its action name to a shared list when rewarded, so the list gives both who was paid and in
 * what order. A tap is remembered in the current game run until its video ends; the tests make
 * videos fail, overlap, or outlive their button or game, then often play one more video to show
 * that no old tap is still waiting.
 */
using Chicane.AdNetworks.Stage;
using Chicane.Engine.Scene;
using Chicane.Game.ads;
using Chicane.Game.core;

namespace Chicane.Game.Tests.Ads;

public sealed class SimpleRewardedVideoHandlerTests : IDisposable
{
    private readonly AdsWorld _ads = new();
    private readonly List<string> _paid = [];

    public SimpleRewardedVideoHandlerTests()
    {
        _ads.StartManager();
        // Every video plays to its end and closes by itself.
        _ads.Stage.Autoplay = AdAutoplay.WatchToEnd;
    }

    private SimpleRewardedVideoHandler Button(string action) => Button(_ads, action);

    /// <summary>
    /// The button's own action and the name passed when tapping are separate: a reward is paid when
    /// the two match.
    /// </summary>
    private SimpleRewardedVideoHandler Button(AdsWorld ads, string action)
    {
        var button = new SceneObject(ads.World, action + "Button").Add<SimpleRewardedVideoHandler>();
        button.CurrentRewardedVideoAction = action;
        button.RewardedAction.Add(() => _paid.Add(action));
        return button;
    }

    /// <summary>
    /// Sixteen seconds, or 960 frames, cover a whole video, its closing and the delivery of the
    /// reward.
    /// </summary>
    private void WatchVideo() => _ads.Seconds(16);

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void Only_the_tapped_button_of_those_shown_is_paid_and_only_once()
    {
        var unlock = Button("UnlockLevel");
        Button("Coins");

        unlock.ShowRewardedVideo("UnlockLevel");
        WatchVideo();
        Assert.Null(unlock.ButtonClickedAction);
        // This name differs from the button's own action, so the second round must add nothing.
        unlock.ShowRewardedVideo("Something else");
        WatchVideo();

        Assert.Equal(["UnlockLevel"], _paid);
    }

    [Fact]
    public void A_game_that_ended_with_a_tap_waiting_leaves_nothing_listening_in_the_next_game_on_its_thread()
    {
        _ads.World.Platform.IsInternetReachable = false;
        Button("UnlockLevel").ShowRewardedVideo("UnlockLevel");
        WatchVideo();
        // Ends the first game while the test still holds it; the class's Dispose runs again
        // afterwards, so disposing twice has to work.
        _ads.Dispose();

        using var next = new AdsWorld();
        next.StartManager();
        next.Stage.Autoplay = AdAutoplay.WatchToEnd;
        var coins = new SceneObject(next.World, "CoinsButton").Add<SimpleRewardedVideoHandler>();
        coins.CurrentRewardedVideoAction = "Coins";
        coins.RewardedAction.Add(() => _paid.Add("Coins"));
        coins.ShowRewardedVideo("Coins");
        next.Seconds(16);

        Assert.Equal(["Coins"], _paid);
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("closed early")]
    [InlineData("not ready")]
    [InlineData("show failed")]
    public void A_tap_whose_video_brought_no_reward_ends_and_the_next_video_pays_only_what_asked_for_it(string why)
    {
        // The world built by the constructor gives way to one whose networks are set up for the
        // case.
        _ads.Dispose();
        using var ads = why switch
        {
            "show failed" => new AdsWorld(kestrel: AdsWorld.Instant with { ShowFailureRate = 1 }),
            "not ready" => new AdsWorld(vela: AdsWorld.Instant with { FillRate = 0 }),
            _ => new AdsWorld(),
        };
        var manager = ads.StartManager();
        ads.Stage.Autoplay = why == "closed early" ? AdAutoplay.Skip : AdAutoplay.WatchToEnd;
        ads.World.Platform.IsInternetReachable = why != "offline";
        var unlock = Button(ads, "UnlockLevel");
        var coins = Button(ads, "Coins");
        // Not ready: the primary video goes to an earlier tap and the fallback network has nothing to show.
        if (why == "not ready")
        {
            coins.ShowRewardedVideo("Coins");
            ads.Seconds(16);
        }

        unlock.ShowRewardedVideo("UnlockLevel");
        ads.Seconds(16);
        // The tap must be forgotten although no reward came; if it stayed, the next video could
        // pay UnlockLevel.
        Assert.Null(GameRun.Current.RewardedTap);

        ads.World.Platform.IsInternetReachable = true;
        ads.Stage.Autoplay = AdAutoplay.WatchToEnd;
        // A failed primary ad leaves the fallback video to the next tap; otherwise a fresh primary ad is loaded.
        if (why != "show failed")
        {
            manager.LoadKestrelRewardAd();
            // Two frames let the load be answered and the answer reach the manager before the next
            // tap.
            ads.Frames(2);
        }
        coins.ShowRewardedVideo("Coins");
        ads.Seconds(16);

        // In the not ready case the earlier tap that used up the primary video was itself paid, so
        // Coins appears twice.
        string[] paid = why == "not ready" ? ["Coins", "Coins"] : ["Coins"];
        Assert.Equal(paid, _paid);
    }

    [Fact]
    public void A_new_tap_takes_the_place_of_an_older_one_so_one_video_pays_only_the_newest()
    {
        var unlock = Button("UnlockLevel");
        var coins = Button("Coins");

        unlock.ShowRewardedVideo("UnlockLevel");
        coins.ShowRewardedVideo("Coins");
        WatchVideo();
        // The second wait leaves time for a further video, in case the replaced tap had queued
        // one.
        WatchVideo();

        Assert.Equal(["Coins"], _paid);
    }

    /// <summary>
    /// With 0 the button is gone before any frame follows the tap; with 1 a frame has run in
    /// between.
    /// </summary>
    [Theory]
    [InlineData("hidden", 0)]
    [InlineData("hidden", 1)]
    [InlineData("destroyed", 0)]
    [InlineData("destroyed", 1)]
    public void A_reward_arriving_after_the_tapped_button_was_hidden_is_paid_once_and_after_it_was_destroyed_never(string gone, int framesAfterTap)
    {
        var unlock = Button("UnlockLevel");
        var other = Button("Other");
        // A hidden button that nobody tapped must not be paid, unlike the tapped one that is
        // hidden later.
        other.Object.Hide();
        unlock.ShowRewardedVideo("UnlockLevel");
        _ads.Frames(framesAfterTap);
        if (gone == "hidden") unlock.Object.Hide();
        else unlock.Object.Destroy();
        WatchVideo();
        string[] paid = gone == "hidden" ? ["UnlockLevel"] : [];
        Assert.Equal(paid, _paid);

        Button("Coins").ShowRewardedVideo("Coins");
        WatchVideo();
        // The later video adds only its own payment, so the first tap is neither paid late nor
        // paid twice.
        Assert.Equal([.. paid, "Coins"], _paid);
    }

    [Fact]
    public void An_empty_action_name_matches_a_button_left_empty_but_not_one_already_paid()
    {
        var unnamed = Button("");
        unnamed.ShowRewardedVideo("");
        WatchVideo();
        // A further video shows that the first button, once paid, no longer matches.
        Button("Coins").ShowRewardedVideo("Coins");
        WatchVideo();

        Assert.Equal(["", "Coins"], _paid);
    }
}
