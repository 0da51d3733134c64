/*
 * Checks how dialog text is wrapped and shrunk, using an inspector overlay built by hand so that
 * no ad stage or network has to run. Each window size gives a panel, the panel gives a body, and
 * TextLines fits the report into that body with a fixed character width.
 */
using Chicane.Desktop.AdOverlays;
using Chicane.Engine.Overlays;

namespace Chicane.Desktop.Tests.AdOverlays;

public sealed class DialogTextTests
{
    // The ad inspector's report: three test ad units and three adapters under two headings.
    private const string InspectorText = "Test ad units\nbanner: kestrel-test/banner-3301\n"
        + "interstitial: kestrel-test/interstitial-3302\nrewarded: kestrel-test/rewarded-3303\n\nAdapters\n"
        + "Kestrel.Core: Ready\nKestrel.Video: Ready\nKestrel.Mediation.Vela: NotReady";

    /// <summary>
    /// Carries the same text that the test hands to Fit, so the body is worked out for the dialog
    /// whose lines are measured.
    /// </summary>
    private static readonly AdOverlay Inspector = new(1, AdOverlayKind.AdInspector, AdOverlayLayout.Dialog,
        "Kestrel ad inspector", InspectorText, 0, 0, true, [new AdButton(AdButtonIds.Close, "Close", true)]);

    // About as wide as the default font: half the size per character, and a tenth of it between characters.
    private static float Measure(string text, float size) => text.Length * size * 0.6f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Every_line_of_the_ad_inspector_fits_its_dialog(int width, int height)
    {
        var body = AdOverlayGeometry.DialogBody(Inspector, AdOverlayGeometry.Panel(Inspector, width, height), height);

        var (lines, size) = new TextLines(Measure).Fit(InspectorText, MathF.Max(14, height * 0.03f), body.Width, body.Height,
            AdOverlayRenderer.DialogLineHeight, AdOverlayRenderer.SmallestDialogText);

        // The lines' total height uses the fitted size, not the starting one, because Fit may have
        // reduced it.
        Assert.True(lines.Length * size * AdOverlayRenderer.DialogLineHeight <= body.Height,
            $"{lines.Length} lines of {size} px in {body.Height} px");
        Assert.True(size >= AdOverlayRenderer.SmallestDialogText);
        // The report's last line must still be there: text cut off to make it fit would fail here.
        Assert.Contains(lines, l => l.StartsWith("Kestrel.Mediation.Vela", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.True(Measure(l, size) <= body.Width || !l.Contains(' '), l));
    }

    [Fact]
    public void Text_that_fits_keeps_its_size()
    {
        // Two lines need 52 of the 200 px at size 20, so the smallest size of 9 must not come into
        // play.
        var (lines, size) = new TextLines(Measure).Fit("one\ntwo", 20, 500, 200, 1.3f, 9);
        Assert.Equal(["one", "two"], lines);
        Assert.Equal(20, size);
    }
}
