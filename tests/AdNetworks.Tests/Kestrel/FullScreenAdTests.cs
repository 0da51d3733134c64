/*
 * Checks the life of Kestrel's interstitial and rewarded ads on the stage, from showing to
 * closing, with the failures that keep one from going up. A test loads an ad, hooks it to the
 * journal with Watch, shows it and then moves the stage's time by hand. The journal gives the
 * order of events, while the stage's overlays give what is on screen. The timings rest on a 5
 * second closing delay for interstitials and 15 seconds of video for rewarded ads.
 */
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.Engine.Overlays;

namespace Chicane.AdNetworks.Tests.Kestrel;

public sealed class FullScreenAdTests : NetworkTest
{
    /// <summary>
    /// Has to be called before Show, or the events of the showing would be missed. The ad's reward
    /// is not among these events: it goes to the callback given to Show.
    /// </summary>
    private void Watch(FullScreenAd ad)
    {
        ad.Paid += v => Journal.Note($"paid {v.CurrencyCode}");
        ad.ImpressionRecorded += () => Journal.Note("impression");
        ad.Clicked += () => Journal.Note("clicked");
        ad.FullScreenContentOpened += () => Journal.Note("opened");
        ad.FullScreenContentClosed += () => Journal.Note("closed");
        ad.FullScreenContentFailed += e => Journal.Note($"failed {e.Code}");
    }

    [Fact]
    public void Interstitial_covers_the_screen_and_closes_only_after_its_delay()
    {
        var ad = LoadInterstitial();
        Watch(ad);
        var changes = new List<bool>();
        Stage.FullScreenAdChanged += changes.Add;

        ad.Show();
        Deliver();
        var overlay = Overlay(AdOverlayKind.Interstitial);
        Assert.True(Stage.IsFullScreenAdUp);
        Assert.Equal(AdOverlayLayout.FullScreen, overlay.Layout);
        Assert.False(overlay.CanClose);
        Assert.Equal(5, overlay.SecondsRemaining);

        // At 4.9 of 5 seconds neither the close button nor the stage's own Close may work, while
        // Visit already does. The next 0.1 completes the delay.
        Advance(4.9);
        Assert.False(Click(AdOverlayKind.Interstitial, AdButtonIds.Close));
        Assert.False(Stage.Close());
        Assert.True(Click(AdOverlayKind.Interstitial, AdButtonIds.Visit));
        Advance(0.1);
        Assert.True(Overlay(AdOverlayKind.Interstitial).CanClose);
        Assert.True(Click(AdOverlayKind.Interstitial, AdButtonIds.Close));

        Assert.Empty(Stage.Overlays);
        Assert.False(Stage.IsFullScreenAdUp);
        Assert.Equal([true, false], changes);
        Assert.Equal(["opened", "impression", "paid USD", "clicked", "closed"], Journal.Entries);
        Assert.All(Journal.Threads, t => Assert.NotEqual(MainThread, t));
    }

    [Fact]
    public void An_ad_shows_once_and_a_destroyed_ad_not_at_all()
    {
        var shown = LoadInterstitial();
        var destroyed = LoadInterstitial();
        Watch(shown);
        Watch(destroyed);

        shown.Show();
        Advance(5);
        Stage.Close();
        destroyed.Destroy();
        // Both shows must fail with AdNotReady, one because the ad was used up by its first
        // showing and the other because it was destroyed.
        shown.Show();
        destroyed.Show();
        Deliver();

        Assert.False(shown.CanShow());
        Assert.False(destroyed.CanShow());
        Assert.Equal(["opened", "impression", "paid USD", "closed", "failed AdNotReady", "failed AdNotReady"], Journal.Entries);
        Assert.Empty(Stage.Overlays);
    }

    [Fact]
    public void Only_one_Kestrel_ad_covers_the_screen_at_a_time()
    {
        var first = LoadInterstitial();
        var second = LoadRewarded();
        Watch(second);

        first.Show();
        // There is no wait after the first Show, so the screen must count as taken as soon as that
        // call returns. Only the second ad is watched, which leaves its failure as the sole entry.
        second.Show(_ => Journal.Note("reward"));
        Deliver();

        Assert.Equal(["failed AnotherAdShowing"], Journal.Entries);
        Assert.Single(Stage.Overlays);
    }

    [Fact]
    public void A_show_failure_puts_nothing_up()
    {
        // A rate of 1 makes the show fail for certain. The failed attempt also spends the ad, as
        // CanShow tells at the end.
        Configure(NetworkSettings.Instant(3) with { ShowFailureRate = 1 });
        var ad = LoadInterstitial();
        Watch(ad);

        ad.Show();
        Deliver();

        Assert.Equal(["failed InternalError"], Journal.Entries);
        Assert.Empty(Stage.Overlays);
        Assert.False(ad.CanShow());
    }

    [Fact]
    public void Rewarded_video_grants_its_reward_once_when_watched_to_the_end()
    {
        var ad = LoadRewarded();
        Watch(ad);
        ad.Show(r => Journal.Note($"reward {r.Amount} {r.Type}"));

        // At 14.9 of 15 seconds the video may already be closed, but the reward is not yet earned.
        Advance(14.9);
        Assert.DoesNotContain(Journal.Entries, e => e.StartsWith("reward", StringComparison.Ordinal));
        Assert.True(Overlay(AdOverlayKind.RewardedVideo).CanClose);
        Advance(0.1);
        // Runs 3 seconds past the end: the remaining time must stop at 0 and the progress at 1,
        // and no second reward may follow.
        Advance(3);
        Assert.Equal(0, Overlay(AdOverlayKind.RewardedVideo).SecondsRemaining);
        Assert.Equal(1, Overlay(AdOverlayKind.RewardedVideo).Progress);
        Click(AdOverlayKind.RewardedVideo, AdButtonIds.Close);

        Assert.Equal(["opened", "impression", "paid USD", "reward 10 coins", "closed"], Journal.Entries);
    }

    [Fact]
    public void Rewarded_video_closed_early_grants_nothing()
    {
        var ad = LoadRewarded();
        Watch(ad);
        ad.Show(_ => Journal.Note("reward"));

        Advance(3);
        Assert.True(Stage.Close());
        // Goes well beyond the 15 seconds of video, so a reward still counting down after the
        // close would show up.
        Advance(20);

        Assert.Equal(["opened", "impression", "paid USD", "closed"], Journal.Entries);
    }

    /// <summary>
    /// Skip closes the interstitial after its 5 second delay and the rewarded video at 0 seconds,
    /// without a reward. WatchToEnd keeps the video up for its 15 seconds and earns it.
    /// </summary>
    [Theory]
    [InlineData(AdAutoplay.Skip, 5, 0, false)]
    [InlineData(AdAutoplay.WatchToEnd, 5, 15, true)]
    public void Autoplay_closes_ads_by_itself(AdAutoplay autoplay, double interstitialUp, double rewardedUp, bool rewarded)
    {
        Stage.Autoplay = autoplay;
        Assert.Equal(interstitialUp, SecondsUntilClosed(AdOverlayKind.Interstitial, () => LoadInterstitial().Show()));
        Assert.Equal(rewardedUp, SecondsUntilClosed(AdOverlayKind.RewardedVideo, () => LoadRewarded().Show(_ => Journal.Note("reward"))));
        Assert.Equal(rewarded, Journal.Entries.Contains("reward"));
    }

    /// <summary>Shows an ad and steps the stage in eighths of a second (exact in binary) until it is gone.</summary>
    private double SecondsUntilClosed(AdOverlayKind kind, Action show)
    {
        show();
        var seconds = 0.0;
        // Lets autoplay act before any time is counted, so an ad it closes at once gives 0 and not
        // 0.125.
        Advance(0);
        // The limit of 100 seconds ends the loop if the ad never closes; the result then matches
        // none of the expected times.
        while (Stage.Overlays.Any(o => o.Kind == kind) && seconds < 100)
        {
            // Eighths add up without rounding, so the caller can compare exactly: 40 steps make 5
            // seconds and 120 make 15.
            Advance(0.125);
            seconds += 0.125;
        }
        return seconds;
    }
}
