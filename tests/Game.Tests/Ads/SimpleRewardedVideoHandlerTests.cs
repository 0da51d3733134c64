using Chicane.AdNetworks.Stage;
using Chicane.Engine.Scene;
using Chicane.Game.ads;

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

    private SimpleRewardedVideoHandler Button(string action)
    {
        var button = new SceneObject(_ads.World, action + "Button").Add<SimpleRewardedVideoHandler>();
        button.CurrentRewardedVideoAction = action;
        button.RewardedAction.Add(() => _paid.Add(action));
        return button;
    }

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

    [Fact]
    public void A_tap_that_brought_no_video_stays_pending_until_the_next_reward()
    {
        var unlock = Button("UnlockLevel");
        var coins = Button("Coins");
        _ads.World.Platform.IsInternetReachable = false;
        unlock.ShowRewardedVideo("UnlockLevel");
        WatchVideo();
        Assert.Empty(_paid);

        _ads.World.Platform.IsInternetReachable = true;
        coins.ShowRewardedVideo("Coins");
        WatchVideo();

        Assert.Equal(["UnlockLevel", "Coins"], _paid);
    }

    [Theory]
    [InlineData("hidden", 0)]
    [InlineData("hidden", 1)]
    [InlineData("destroyed", 0)]
    [InlineData("destroyed", 1)]
    public void A_reward_arriving_after_the_tapped_button_has_gone_is_still_paid_once(string gone, int framesAfterTap)
    {
        var unlock = Button("UnlockLevel");
        var other = Button("Other");
        other.Object.Hide();
        unlock.ShowRewardedVideo("UnlockLevel");
        _ads.Frames(framesAfterTap);
        if (gone == "hidden") unlock.Object.Hide();
        else unlock.Object.Destroy();
        WatchVideo();
        Assert.Equal(["UnlockLevel"], _paid);

        Button("Coins").ShowRewardedVideo("Coins");
        WatchVideo();
        Assert.Equal(["UnlockLevel", "Coins"], _paid);
    }

    [Fact]
    public void An_empty_action_name_matches_a_button_left_empty_but_not_one_already_paid()
    {
        var unnamed = Button("");
        unnamed.ShowRewardedVideo("");
        WatchVideo();
        Button("Coins").ShowRewardedVideo("Coins");
        WatchVideo();

        Assert.Equal(["", "Coins"], _paid);
    }
}
