/*
 * Feeds pointer positions and button states to an AdOverlayLayer, one call per frame, and checks
 * which presses become ad clicks and when the layer claims the pointer. Tests put an ad on the
 * stage, ask Centre where a button lies, and replay frames through Pointer. The layer and the ads
 * share one stage, so a click shows up as a raised event or a vanished overlay.
 */
using System.Numerics;
using Chicane.AdNetworks;
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.Engine.Overlays;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;

namespace Chicane.AdNetworks.Tests.Overlays;

public sealed class AdOverlayLayerTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly AdRuntime _ads = new(NetworkSettings.Instant(2));
    private readonly World _world = new(new ManualClock());
    private readonly AdOverlayLayer _layer;
    private int _clicks;

    public AdOverlayLayerTests()
    {
        // Centre computes its rectangles from the same Width and Height, so this size must match
        // them or the simulated presses would miss the buttons.
        _world.Ui.ScreenSize = new Vector2(Width, Height);
        _layer = new AdOverlayLayer(_ads.Stage, _world.Ui);
    }

    private InterstitialAd ShowInterstitial()
    {
        InterstitialAd? loaded = null;
        InterstitialAd.Load(_ads.Kestrel, KestrelTestIds.Interstitial, new AdRequest(), (ad, _) => loaded = ad);
        Deliver();
        loaded!.Clicked += () => _clicks++;
        loaded.Show();
        return loaded;
    }

    private void Deliver() => Assert.True(_ads.Stage.WaitForCallbacks(TimeSpan.FromSeconds(30)));

    /// <summary>
    /// Rebuilds the button's rectangle from the overlay geometry and returns its middle: x 100 and
    /// width 40 give 120. Exactly one overlay of the kind must be up, and the button must exist,
    /// since FindIndex yields -1 otherwise.
    /// </summary>
    private Vector2 Centre(AdOverlayKind kind, string buttonId)
    {
        var overlay = Assert.Single(_ads.Stage.Overlays, o => o.Kind == kind);
        var index = overlay.Buttons.ToList().FindIndex(b => b.Id == buttonId);
        var rect = AdOverlayGeometry.Button(overlay, index, AdOverlayGeometry.Panel(overlay, Width, Height), Height);
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    private bool Pointer(Vector2 at, bool pressed) => _layer.TakesPointer(at, pressed);

    [Fact]
    public void A_press_held_over_frames_and_released_on_the_button_clicks_once()
    {
        ShowInterstitial();
        var visit = Centre(AdOverlayKind.Interstitial, AdButtonIds.Visit);

        Assert.True(Pointer(visit, pressed: true));
        // Repeated pressed frames continue the same press, and the second released frame below
        // must not add a click.
        Pointer(visit, pressed: true);
        Pointer(visit, pressed: true);
        Pointer(visit, pressed: false);
        Pointer(visit, pressed: false);
        Deliver();

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_press_that_slides_off_the_button_clicks_nothing_but_the_ad_still_takes_the_pointer()
    {
        ShowInterstitial();
        var visit = Centre(AdOverlayKind.Interstitial, AdButtonIds.Visit);

        Pointer(visit, pressed: true);
        Assert.True(Pointer(new Vector2(10, 300), pressed: false));
        // Now the reverse: the press starts beside the button and is released on it, which must
        // not count either.
        Pointer(new Vector2(10, 300), pressed: true);
        Pointer(visit, pressed: false);
        Deliver();

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void The_close_button_works_only_once_the_interstitial_may_close()
    {
        ShowInterstitial();
        var close = Centre(AdOverlayKind.Interstitial, AdButtonIds.Close);

        // No stage time has passed since the ad was shown, so this full press and release leaves
        // it up; the same pair closes it after 5 seconds.
        Pointer(close, pressed: true);
        Pointer(close, pressed: false);
        Assert.True(_ads.Stage.IsFullScreenAdUp);
        _ads.Stage.Advance(5);
        Pointer(close, pressed: true);
        Pointer(close, pressed: false);

        Assert.False(_ads.Stage.IsFullScreenAdUp);
        // With the ad gone, the same spot no longer takes the pointer.
        Assert.False(Pointer(close, pressed: false));
    }

    [Fact]
    public void A_banner_takes_the_pointer_only_over_its_strip()
    {
        var banner = new BannerView(_ads.Kestrel, KestrelTestIds.Banner, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        Deliver();
        var strip = Centre(AdOverlayKind.Banner, AdButtonIds.Visit);

        Assert.True(Pointer(strip, pressed: false));
        // Same column as the strip, but at y 360, halfway down the screen.
        Assert.False(Pointer(new Vector2(strip.X, Height / 2f), pressed: false));
        // The corner lies at the banner's edge of the screen yet outside it, so the strip does not
        // span the full width.
        Assert.False(Pointer(new Vector2(5, 5), pressed: false));
    }
}
