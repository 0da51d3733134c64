/*
 * Drives a BannerView against the test network and checks two records: the overlays on Stage and
 * the event notes in Journal. A test loads through CreateBanner's banner, then calls Deliver or
 * Advance so that pending results arrive, and only then asserts. Journal entries are compared as
 * exact text, so the note strings and the assertions must change together.
 */
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.Engine.Overlays;

namespace Chicane.AdNetworks.Tests.Kestrel;

public sealed class BannerViewTests : NetworkTest
{
    /// <summary>
    /// Subscribes every handler before the caller can load, so the journal holds the banner's
    /// events from the first one on.
    /// </summary>
    private BannerView CreateBanner(string adUnitId = KestrelTestIds.Banner)
    {
        var banner = new BannerView(Kestrel, adUnitId, AdSize.Banner, AdPosition.Top);
        banner.Loaded += () => Journal.Note($"loaded {banner.ResponseInfo?.AdUnitId}");
        banner.LoadFailed += e => Journal.Note($"load failed {e.Code}");
        banner.Paid += _ => Journal.Note("paid");
        banner.ImpressionRecorded += () => Journal.Note("impression");
        banner.Clicked += () => Journal.Note("clicked");
        banner.FullScreenContentOpened += () => Journal.Note("opened");
        banner.FullScreenContentClosed += () => Journal.Note("closed");
        return banner;
    }

    [Fact]
    public void Loaded_banner_is_a_strip_at_the_top_that_reports_one_impression()
    {
        var banner = CreateBanner();
        Assert.Null(banner.ResponseInfo);

        banner.LoadAd(new AdRequest());
        Deliver();

        var strip = Overlay(AdOverlayKind.Banner);
        Assert.Equal(AdOverlayLayout.TopStrip, strip.Layout);
        Assert.False(Stage.IsFullScreenAdUp);
        Assert.Equal([$"loaded {KestrelTestIds.Banner}", "impression", "paid"], Journal.Entries);
        // Handlers must run off the main thread, so code that subscribes cannot assume main-thread
        // access.
        Assert.All(Journal.Threads, t => Assert.NotEqual(MainThread, t));
    }

    [Fact]
    public void Hide_takes_the_strip_down_and_show_puts_the_same_one_back()
    {
        var banner = CreateBanner();
        banner.LoadAd(new AdRequest());
        Deliver();
        // Kept to prove that Show brings back this overlay and not a new one with its own id.
        var id = Overlay(AdOverlayKind.Banner).Id;

        banner.Hide();
        Assert.Empty(Stage.Overlays);
        banner.Show();
        // The repeated call must change nothing: the impression count below stays at 1.
        banner.Show();
        Deliver();

        Assert.Equal(id, Overlay(AdOverlayKind.Banner).Id);
        Assert.Equal(1, Journal.Entries.Count(e => e == "impression"));
    }

    [Fact]
    public void A_banner_loaded_while_hidden_counts_its_impression_when_shown()
    {
        var banner = CreateBanner();
        banner.Hide();
        banner.LoadAd(new AdRequest());
        Deliver();
        Assert.Empty(Stage.Overlays);
        Assert.DoesNotContain("impression", Journal.Entries);

        banner.Show();
        Deliver();

        Assert.Single(Stage.Overlays);
        Assert.Contains("impression", Journal.Entries);
    }

    [Fact]
    public void Reload_replaces_the_ad_on_show()
    {
        var banner = CreateBanner();
        banner.LoadAd(new AdRequest());
        Deliver();
        var first = banner.ResponseInfo;

        banner.LoadAd(new AdRequest());
        Deliver();

        Assert.Single(Stage.Overlays);
        Assert.NotEqual(first, banner.ResponseInfo);
    }

    [Fact]
    public void Destroy_removes_the_strip_for_good_and_drops_a_load_on_its_way()
    {
        // Equal minimum and maximum latency make each load take exactly 1 second, so Advance(1)
        // finishes the first load and leaves the second pending when Destroy runs.
        Configure(NetworkSettings.Instant(3) with { MinLatencySeconds = 1, MaxLatencySeconds = 1 });
        var banner = CreateBanner();
        banner.LoadAd(new AdRequest());
        Advance(1);
        banner.LoadAd(new AdRequest());

        banner.Destroy();
        banner.Destroy();
        // Passes the moment the second load would have arrived; the count of one loaded note shows
        // it was dropped.
        Advance(1);
        banner.LoadAd(new AdRequest());
        banner.Show();
        Advance(1);

        Assert.Empty(Stage.Overlays);
        Assert.Equal(1, Journal.Entries.Count(e => e.StartsWith("loaded", StringComparison.Ordinal)));
    }

    [Fact]
    public void Failed_load_puts_nothing_up()
    {
        var banner = CreateBanner("");

        banner.LoadAd(new AdRequest());
        Deliver();

        // Compares the whole journal, so a loaded, impression or paid note beside the failure
        // would also fail the test.
        Assert.Equal(["load failed InvalidRequest"], Journal.Entries);
        Assert.Empty(Stage.Overlays);
        Assert.Null(banner.ResponseInfo);
    }

    [Fact]
    public void Click_on_the_strip_reports_the_click_through()
    {
        var banner = CreateBanner();
        banner.LoadAd(new AdRequest());
        Deliver();

        Assert.True(Click(AdOverlayKind.Banner, AdButtonIds.Visit));
        Assert.False(Stage.Close());

        // Skips the loaded, impression and paid notes that the load itself leaves.
        Assert.Equal(["clicked", "opened", "closed"], Journal.Entries.Skip(3));
        Assert.Single(Stage.Overlays);
    }

    [Fact]
    public void Banner_stays_under_a_full_screen_ad_put_up_before_it()
    {
        LoadInterstitial().Show();
        var banner = CreateBanner();
        banner.LoadAd(new AdRequest());
        Deliver();

        // The comparison is order-sensitive: the banner comes first in the list although the
        // interstitial was shown earlier, so list order follows layering, not time.
        Assert.Equal([AdOverlayKind.Banner, AdOverlayKind.Interstitial], Stage.Overlays.Select(o => o.Kind));
    }
}
