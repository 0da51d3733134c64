/*
 * Checks at three screen sizes that a banner shown at the top reserves the space down to its
 * bottom edge, and that hiding it gives the space back.
 */
using Chicane.AdNetworks.Kestrel;
using Chicane.Engine.Overlays;

namespace Chicane.AdNetworks.Tests.Overlays;

public sealed class AdOverlayLayoutTests
{
    private readonly AdRuntime _ads = new(NetworkSettings.Instant(2));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void The_top_inset_is_the_banners_bottom_while_it_is_up_and_nothing_once_hidden(int width, int height)
    {
        var banner = new BannerView(_ads.Kestrel, KestrelTestIds.Banner, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        // The strip exists for the lookup below once the load's callbacks have run.
        Assert.True(_ads.Stage.WaitForCallbacks(TimeSpan.FromSeconds(30)));
        var strip = Assert.Single(_ads.Stage.Overlays);
        var panel = AdOverlayGeometry.Panel(strip, width, height);

        Assert.Equal(panel.Y + panel.Height, AdOverlayGeometry.TopInset(_ads.Stage.Overlays, width, height));
        // A panel of zero height at the top would make both insets 0, and hiding it would prove
        // nothing.
        Assert.True(panel.Height > 0);
        banner.Hide();
        Assert.Equal(0, AdOverlayGeometry.TopInset(_ads.Stage.Overlays, width, height));
    }
}
