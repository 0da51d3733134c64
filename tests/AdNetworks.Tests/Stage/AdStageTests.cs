/*
 * Checks the stage itself, whichever ad is on it: the order in which Close takes overlays down,
 * which clicks it accepts, and when its list of overlays is rebuilt. The ads serve only to fill
 * the stage.
 */
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.Engine.Overlays;

namespace Chicane.AdNetworks.Tests.Stage;

public sealed class AdStageTests : NetworkTest
{
    [Fact]
    public void Back_key_closes_the_topmost_dialog_before_the_ad_beneath_it()
    {
        // The inspector opens only on an initialised network, so this has to come first.
        Kestrel.Initialize(_ => { });
        Deliver();
        var ad = LoadRewarded();
        ad.Show(_ => { });
        Kestrel.OpenAdInspector(_ => { });

        // The list runs from bottom to top, and Close takes the last entry first.
        Assert.Equal([AdOverlayKind.RewardedVideo, AdOverlayKind.AdInspector], Stage.Overlays.Select(o => o.Kind));
        Assert.True(Stage.Close());
        Assert.Equal([AdOverlayKind.RewardedVideo], Stage.Overlays.Select(o => o.Kind));
        Assert.True(Stage.Close());
        Assert.False(Stage.Close());
    }

    [Fact]
    public void Clicks_on_unknown_overlays_or_buttons_are_not_taken()
    {
        LoadInterstitial().Show();
        var id = Overlay(AdOverlayKind.Interstitial).Id;

        Assert.False(Stage.Click(id + 1000, AdButtonIds.Visit));
        Assert.False(Stage.Click(id, "nonsense"));
        Assert.True(Stage.Click(id, AdButtonIds.Visit));
    }

    [Fact]
    public void Snapshot_is_kept_while_nothing_changes_and_counts_down_while_an_ad_plays()
    {
        var banner = new BannerView(Kestrel, KestrelTestIds.Banner, AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        Deliver();
        var still = Stage.Overlays;
        Advance(1);
        // The same object, not merely an equal one: a second with only a banner up must not build
        // a new list.
        Assert.Same(still, Stage.Overlays);
        Assert.Equal(AdOverlayLayout.BottomStrip, still[0].Layout);

        LoadInterstitial().Show();
        Advance(2);

        // After 2 of 5 seconds, 3 remain and the progress is 2 / 5 = 0.4, compared to nine
        // decimals.
        Assert.Equal(3, Overlay(AdOverlayKind.Interstitial).SecondsRemaining, 9);
        Assert.Equal(0.4, Overlay(AdOverlayKind.Interstitial).Progress, 9);
    }
}
