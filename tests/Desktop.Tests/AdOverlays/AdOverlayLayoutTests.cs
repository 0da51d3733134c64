/*
 * Checks that the ad inspector's report fits its dialog at several window sizes and that the top
 * inset follows a banner as it is shown and hidden. Tests that need overlays install a fresh
 * AdStage as the process-wide current one, reset the network with instant settings and wait for
 * callbacks before reading the stage. The overlay found there goes through AdOverlayGeometry for
 * its panel and body, and its text through TextLines. A fixed Measure stands in for the font, so
 * the results don't depend on one.
 */
using Chicane.AdNetworks;
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.Desktop.AdOverlays;

namespace Chicane.Desktop.Tests.AdOverlays;

// The ad networks and their stage are process-wide: tests that use them run one at a time.
[Collection("Ad networks")]
public sealed class AdOverlayLayoutTests
{
    // About as wide as the default font: half the size per character, and a tenth of it between characters.
    private static float Measure(string text, float size) => text.Length * size * 0.6f;

    /// <summary>
    /// The new stage must be current before the network is reset and initialised, so that callbacks
    /// and overlays land on it. Single also fails the test if the inspector opened twice.
    /// </summary>
    private static AdOverlay OpenInspector()
    {
        var stage = new AdStage();
        AdStage.Current = stage;
        KestrelMobileAds.Reset(NetworkSettings.Instant(2));
        KestrelMobileAds.Initialize(_ => { });
        Assert.True(stage.WaitForCallbacks(TimeSpan.FromSeconds(5)));
        KestrelMobileAds.OpenAdInspector(_ => { });
        return Assert.Single(stage.Overlays, o => o.Kind == AdOverlayKind.AdInspector);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Every_line_of_the_ad_inspector_fits_its_dialog(int width, int height)
    {
        var inspector = OpenInspector();
        var body = AdOverlayGeometry.DialogBody(inspector, AdOverlayGeometry.Panel(inspector, width, height), height);

        // Text starts at 3% of the window height but no less than 14: 21.6 px at 720, 18 px at
        // 600. Fit may return a smaller size.
        var (lines, size) = new TextLines(Measure).Fit(inspector.Text, MathF.Max(14, height * 0.03f), body.Width, body.Height,
            AdOverlayRenderer.DialogLineHeight, AdOverlayRenderer.SmallestDialogText);

        Assert.True(lines.Length * size * AdOverlayRenderer.DialogLineHeight <= body.Height,
            $"{lines.Length} lines of {size} px in {body.Height} px");
        Assert.True(size >= AdOverlayRenderer.SmallestDialogText);
        Assert.Contains(lines, l => l.StartsWith("Kestrel.Mediation.Vela", StringComparison.Ordinal));
        // A line may be wider than the body when it has no space to break at.
        Assert.All(lines, l => Assert.True(Measure(l, size) <= body.Width || !l.Contains(' '), l));
    }

    [Fact]
    public void Text_that_fits_keeps_its_size()
    {
        // At size 20 a word is 3 * 20 * 0.6 = 36 wide and two lines are 2 * 20 * 1.3 = 52 high,
        // well inside 500 by 200.
        var (lines, size) = new TextLines(Measure).Fit("one\ntwo", 20, 500, 200, 1.3f, 9);
        Assert.Equal(["one", "two"], lines);
        Assert.Equal(20, size);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void The_top_inset_is_the_banners_bottom_while_it_is_up_and_nothing_once_hidden(int width, int height)
    {
        var stage = new AdStage();
        AdStage.Current = stage;
        KestrelMobileAds.Reset(NetworkSettings.Instant(2));
        var banner = new BannerView(KestrelTestIds.Banner, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        Assert.True(stage.WaitForCallbacks(TimeSpan.FromSeconds(5)));
        var strip = Assert.Single(stage.Overlays);
        var panel = AdOverlayGeometry.Panel(strip, width, height);

        Assert.Equal(panel.Y + panel.Height, AdOverlayGeometry.TopInset(stage.Overlays, width, height));
        // Without this, an empty panel would let the comparison above pass as 0 = 0.
        Assert.True(panel.Y + panel.Height > 0);
        banner.Hide();
        Assert.Equal(0, AdOverlayGeometry.TopInset(stage.Overlays, width, height));
    }
}
