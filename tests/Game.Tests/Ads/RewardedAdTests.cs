/*
 * Pins when rewarded ads pay, and which network serves them. The first ShowRewardedAd uses the
 * loaded primary ad, and later ones play the Vela video. RewardCounter listens to the manager's
 * static reward event, while AdsWorld supplies log lines, overlays and simulated watching time. A
 * reward depends on how long the ad was up before it was closed.
 */
using Chicane.AdNetworks;
using Chicane.AdNetworks.Stage;
using Chicane.Engine.Overlays;
using Chicane.Engine.Scene;
using Chicane.Game.ads;

namespace Chicane.Game.Tests.Ads;

public sealed class RewardedAdTests
{
    /// <summary>Counts reward events and the threads they came on, for as long as it lives.</summary>
    private sealed class RewardCounter : IDisposable
    {
        /// <summary>
        /// The event is static, so without the matching removal in Dispose this counter would stay
        /// subscribed and go on recording during later tests.
        /// </summary>
        public RewardCounter() => AdsHandler.OnRewardedAdShown += Count;

        /// <summary>
        /// Holds one entry per reward, so its length is the number of payments and its values tell
        /// where each was raised.
        /// </summary>
        public List<int> Threads { get; } = [];

        private void Count() => Threads.Add(Environment.CurrentManagedThreadId);

        public void Dispose() => AdsHandler.OnRewardedAdShown -= Count;
    }

    [Fact]
    public void The_first_rewarded_ad_is_the_primary_one_and_pays_once_on_the_main_thread_when_watched()
    {
        using var ads = new AdsWorld();
        using var rewards = new RewardCounter();
        var manager = ads.StartManager();

        manager.ShowRewardedAd();
        Assert.Equal("Showing rewarded ad.", ads.Lines[^1]);
        // Brackets the reward at about 15 s: nothing is paid after 14.9 s, and the further 0.2 s
        // carries the ad to 15.1 s before it is closed.
        ads.Seconds(14.9);
        Assert.Empty(rewards.Threads);
        ads.CloseFullScreenAd(afterSeconds: 0.2);

        Assert.Equal([ads.MainThread], rewards.Threads);
        // Payment and load lines are filtered out, leaving the order of the show itself, in which
        // the reward comes before the closing.
        Assert.Equal(
        [
            "Showing rewarded ad.", "Rewarded ad full screen content opened.", "Rewarded ad recorded an impression.",
            "Rewarded ad granted a reward: 10 coins", "Rewarded ad full screen content closed.",
        ], ads.Lines.Where(l => l.StartsWith("Rewarded ad", StringComparison.Ordinal) || l.StartsWith("Showing", StringComparison.Ordinal))
            .Where(l => !l.Contains(" paid ", StringComparison.Ordinal) && !l.Contains("loaded", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_primary_rewarded_ad_closed_early_pays_nothing()
    {
        using var ads = new AdsWorld();
        using var rewards = new RewardCounter();
        var manager = ads.StartManager();

        manager.ShowRewardedAd();
        ads.CloseFullScreenAd(afterSeconds: 3);
        // Runs well past the 15 s mark, so a reward that was merely delayed, not cancelled by the
        // early close, would be caught.
        ads.Seconds(20);

        Assert.Empty(rewards.Threads);
        Assert.DoesNotContain(ads.Lines, l => l.StartsWith("Rewarded ad granted", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(15.5, 1)]
    [InlineData(10, 0)]
    public void Later_rewarded_ads_are_the_fallback_video_which_pays_only_when_watched_to_the_end(double watched, int paid)
    {
        using var ads = new AdsWorld();
        using var rewards = new RewardCounter();
        var manager = ads.StartManager();
        manager.ShowRewardedAd();
        // Uses up the primary ad and closes it too early to pay, so a reward counted below can
        // only come from the fallback. The primary network answers at once, yet the next show
        // still goes to Vela.
        ads.CloseFullScreenAd(afterSeconds: 1);
        var lines = ads.Lines.Count;
        var allLines = ads.AllLines.Count;

        manager.ShowRewardedAd();
        Assert.Equal(["Vela show: Rewarded_Android", "Vela load: Rewarded_Android"], ads.AllLines.Skip(allLines));
        Assert.StartsWith("Vela test ad - ", ads.Overlay(AdOverlayKind.RewardedVideo).Title);
        ads.CloseFullScreenAd(afterSeconds: watched);

        // The fallback writes debug lines only. An unchanged count here also shows that, unlike
        // ShowAd, this path reports no missing primary ad.
        Assert.Equal(lines, ads.Lines.Count);
        Assert.Equal(Enumerable.Repeat(ads.MainThread, paid), rewards.Threads);
    }

    [Fact]
    public void ShowKestrelRewardAd_without_a_ready_ad_says_so_and_shows_nothing()
    {
        using var ads = new AdsWorld(kestrel: AdsWorld.Instant with { FillRate = 0 });
        var manager = ads.StartManager();

        manager.ShowKestrelRewardAd();

        // Only the last error is checked, because the unfilled start-up requests have logged
        // errors of their own.
        Assert.Equal("Rewarded ad is not ready yet.", ads.Errors[^1]);
        Assert.DoesNotContain(ads.Stage.Overlays, o => o.Layout == AdOverlayLayout.FullScreen);
    }

    [Fact]
    public void Offline_a_rewarded_ad_is_neither_shown_nor_logged()
    {
        using var ads = new AdsWorld(online: false);
        var manager = ads.StartManager();
        var lines = ads.AllLines.Count;

        manager.ShowRewardedAd();
        manager.ShowKestrelRewardAd();
        ads.Frames(2);

        Assert.Equal(lines, ads.AllLines.Count);
        Assert.Empty(ads.Stage.Overlays);
    }

    [Fact]
    public void Destroying_the_rewarded_ad_logs_once()
    {
        using var ads = new AdsWorld();
        var manager = ads.StartManager();

        manager.DestroyRewardAd();
        // With the ad already gone, the second call does nothing, and the show after it finds no
        // ad and reports that.
        manager.DestroyRewardAd();
        manager.ShowKestrelRewardAd();

        Assert.Equal(["Destroying rewarded ad.", "Rewarded ad is not ready yet."], ads.Lines.TakeLast(2));
        Assert.Equal(["Rewarded ad is not ready yet."], ads.Errors);
    }
}
