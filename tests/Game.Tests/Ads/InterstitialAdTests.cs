/*
 * Pins how the ad manager shows, reloads and replaces interstitials, and how it runs the banner,
 * by reading its log lines and the overlays on the ad stage. Tests build an AdsWorld, run frames
 * until the start-up requests are answered, call the manager and compare only what came after. Log
 * lines and overlays made inside a call can be checked at once, while network events need further
 * frames to reach the main thread.
 */
using Chicane.AdNetworks;
using Chicane.AdNetworks.Stage;
using Chicane.Engine.Overlays;

namespace Chicane.Game.Tests.Ads;

public sealed class InterstitialAdTests
{
    [Fact]
    public void ShowAd_shows_the_ready_interstitial_and_requests_the_next_at_once()
    {
        using var ads = new AdsWorld();
        var manager = ads.StartManager();
        // The line count is taken after start-up, so Skip(before) leaves only what ShowAd itself
        // wrote. No frame runs before the check, which proves that all three lines are written
        // inside the call.
        var before = ads.Lines.Count;

        manager.ShowAd();

        Assert.Equal(["Showing interstitial ad.", "Destroying interstitial ad.", "Loading interstitial ad."], ads.Lines.Skip(before));
        Assert.Equal(AdOverlayKind.Interstitial, ads.Stage.Overlays[^1].Kind);
        // Opening, impression and payment are network events. They reach the log only when a later
        // frame runs the work they posted.
        ads.Frames(3);
        Assert.Contains("Interstitial ad full screen content opened.", ads.Lines);
        Assert.Contains("Interstitial ad recorded an impression.", ads.Lines);
        Assert.Contains(ads.Lines, l => l.StartsWith("Interstitial ad paid ", StringComparison.Ordinal) && l.EndsWith(" USD.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_world_clock_stands_still_while_the_interstitial_is_up()
    {
        using var ads = new AdsWorld();
        var manager = ads.StartManager();
        manager.ShowAd();
        // The time is read after these two frames, once the clock has already stopped. The 300
        // frames of the next five seconds must then leave it exactly equal.
        ads.Frames(2);
        var time = ads.World.Time;
        Assert.True(ads.World.ClockSuspended);

        ads.Seconds(5);
        Assert.Equal(time, ads.World.Time);
        Assert.True(ads.Stage.Close());
        ads.Frames(2);

        Assert.False(ads.World.ClockSuspended);
        Assert.True(ads.World.Time > time);
        Assert.Contains("Interstitial ad full screen content closed.", ads.Lines);
    }

    [Fact]
    public void A_second_ShowAd_before_the_next_load_shows_the_fallback_video_and_requests_it_again()
    {
        // Fixed ten-second latencies open a gap with no ad ready: consent is answered at about 10
        // s and the first interstitial at about 20 s. ShowAd at 21 s requests the next one, due at
        // about 31 s, but the second ShowAd comes at about 26 s.
        using var ads = new AdsWorld(kestrel: AdsWorld.Instant with { MinLatencySeconds = 10, MaxLatencySeconds = 10 });
        var manager = ads.AddManager();
        // Consent takes one latency, the first interstitial a second one.
        ads.Seconds(21);
        manager.ShowAd();
        ads.CloseFullScreenAd(afterSeconds: 5);
        // No error so far means the first ShowAd found its ad ready, so the single error expected
        // at the end belongs to the second call.
        Assert.Empty(ads.Errors);
        var before = ads.AllLines.Count;

        manager.ShowAd();
        ads.Frames(2);

        // AllLines is needed because the Vela lines are debug ones. Their order shows that the
        // fallback is shown and requested again before the missing primary ad is reported.
        Assert.Equal(["Vela show: Interstitial_Android", "Vela load: Interstitial_Android", "Interstitial ad is not ready yet."],
            ads.AllLines.Skip(before).Take(3));
        Assert.StartsWith("Vela test ad - ", ads.Overlay(AdOverlayKind.Interstitial).Title);
        Assert.Equal(["Interstitial ad is not ready yet."], ads.Errors);
    }

    [Fact]
    public void ShowAd_offline_logs_nothing_and_shows_nothing()
    {
        using var ads = new AdsWorld(online: false);
        var manager = ads.StartManager();
        // Debug lines are counted too, so a fallback attempt by any of the five calls would also
        // fail the test.
        var before = ads.AllLines.Count;

        manager.ShowAd();
        manager.ShowInterstitialAd();
        manager.ShowBannerAd();
        manager.LoadBannerAd();
        manager.LoadInterstitialAd();
        ads.Frames(3);

        Assert.Equal(before, ads.AllLines.Count);
        Assert.Empty(ads.Stage.Overlays);
    }

    [Fact]
    public void A_failed_load_is_not_retried_so_every_ShowAd_goes_to_the_fallback()
    {
        // Only the Kestrel network runs dry. Vela keeps its instant, filled answers, so the
        // fallback has a video for each round.
        using var ads = new AdsWorld(kestrel: AdsWorld.Instant with { FillRate = 0 });
        var manager = ads.StartManager();
        Assert.Contains("Interstitial ad failed to load an ad with error : NoFill: The network had no ad to serve.", ads.Errors);

        for (var i = 0; i < 2; i++)
        {
            manager.ShowAd();
            // Closing asserts that something was there to close, so each round proves that a
            // full-screen ad came up.
            ads.CloseFullScreenAd(afterSeconds: 5);
        }

        // The one load line is from start-up. Neither the failed answer nor the two ShowAd calls
        // added another request.
        Assert.Equal(1, ads.Lines.Count(l => l == "Loading interstitial ad."));
        Assert.Equal(2, ads.AllLines.Count(l => l == "Vela Interstitial_Android ended: Completed."));
    }

    [Fact]
    public void ShowInterstitialAd_shows_the_primary_ad_alone_without_a_reload()
    {
        using var ads = new AdsWorld();
        var manager = ads.StartManager();

        manager.ShowInterstitialAd();
        ads.CloseFullScreenAd(afterSeconds: 5);
        // The first call used up the loaded ad and requested no other, so this one only logs the
        // error. Unlike ShowAd, it doesn't turn to Vela.
        manager.ShowInterstitialAd();

        Assert.Equal(1, ads.Lines.Count(l => l == "Loading interstitial ad."));
        Assert.Equal(["Interstitial ad is not ready yet."], ads.Errors);
        Assert.DoesNotContain(ads.Stage.Overlays, o => o.Kind == AdOverlayKind.Interstitial);
    }

    [Fact]
    public void The_banner_stays_the_same_strip_at_the_top_through_any_number_of_interstitials()
    {
        using var ads = new AdsWorld();
        var manager = ads.StartManager();
        var banner = ads.Overlay(AdOverlayKind.Banner);
        Assert.Equal(AdOverlayLayout.TopStrip, banner.Layout);

        for (var i = 0; i < 3; i++)
        {
            manager.ShowAd();
            ads.CloseFullScreenAd(afterSeconds: 5);
        }

        // An equal id means the strip was never replaced, and Overlay also asserts that there is
        // just one banner.
        Assert.Equal(banner.Id, ads.Overlay(AdOverlayKind.Banner).Id);
        Assert.Contains("Banner view recorded an impression.", ads.Lines);
        Assert.Contains(ads.Lines, l => l.StartsWith("Banner view paid ", StringComparison.Ordinal));
    }

    [Fact]
    public void Banner_controls_log_and_act_once_each()
    {
        using var ads = new AdsWorld();
        var manager = ads.StartManager();
        var before = ads.Lines.Count;

        // Start-up has already made a banner, so creating one destroys the old view first, which
        // explains the second expected line. After the first DestroyAd there is no view left, and
        // the last three calls log nothing.
        manager.CreateBannerView();
        manager.HideAd();
        manager.ShowBannerAd();
        manager.DestroyAd();
        manager.DestroyAd();
        manager.HideAd();
        manager.ShowBannerAd();

        Assert.Equal(
        [
            "Creating banner view.", "Destroying banner view.", "Banner view created.", "Hiding banner view.", "Showing banner view.",
            "Destroying banner view.",
        ], ads.Lines.Skip(before));
        Assert.Empty(ads.Stage.Overlays);
    }

    [Fact]
    public void A_banner_click_is_logged_with_its_click_through()
    {
        using var ads = new AdsWorld();
        ads.StartManager();

        // The click-through opens and closes without a call to Close, so two frames are enough for
        // all three lines.
        Assert.True(ads.Stage.Click(ads.Overlay(AdOverlayKind.Banner).Id, AdButtonIds.Visit));
        ads.Frames(2);

        Assert.Equal(["Banner view was clicked.", "Banner view full screen content opened.", "Banner view full screen content closed."],
            ads.Lines.TakeLast(3));
    }

    [Fact]
    public void A_show_that_fails_is_logged_and_offers_no_fallback()
    {
        // Loading still succeeds and only the display fails. ShowAd therefore finds a ready ad and
        // takes the primary path, and the failure that arrives later doesn't lead to a Vela video.
        using var ads = new AdsWorld(kestrel: AdsWorld.Instant with { ShowFailureRate = 1 });
        var manager = ads.StartManager();

        manager.ShowAd();
        ads.Frames(2);

        Assert.Equal(["Interstitial ad failed to open full screen content with error : InternalError: The ad's content could not be displayed."],
            ads.Errors);
        Assert.DoesNotContain(ads.Stage.Overlays, o => o.Layout == AdOverlayLayout.FullScreen);
    }
}
