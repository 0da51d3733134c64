/*
 * Puts up the objects the game opens with: a manager object carrying two components, the ad
 * handler with its network ids, and a splash canvas with a camera. Build only creates and wires
 * them, managers before splash; what happens next is up to the components it adds.
 */
using System.Numerics;
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Vela;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.ads;
using Chicane.Game.Content.Pictures;
using Chicane.Game.Content.Screens;
using Chicane.Game.core;

namespace Chicane.Game.Content.Scenes;

/// <summary>Scene 0: the game manager, the ad manager and the splash.</summary>
public static class StartupScene
{
    public const int Index = 0;

    public static void Build(World world)
    {
        var manager = new SceneObject(world, "GameManager");
        manager.Add<GameManager>();
        manager.Add<WindowKeeper>();
        BuildAdsManager(world);

        var camera = new SceneObject(world, "SplashCamera");
        camera.Add<Camera>();

        var splash = UiBuild.Canvas(world, "VideoSplash", sortOrder: 0);
        splash.Add<VideoSplashScreen>();
        var backdrop = UiBuild.Panel(UiBuild.Filled(splash, "Backdrop"), Color.White);
        backdrop.Picture = Backdrops.MenuBackground;
        // Anchors count down from the top edge, so 0.45 sets the title slightly above the middle.
        UiBuild.Text(UiBuild.Placed(splash, "Title", new Vector2(0.5f, 0.45f), new Vector2(1400, 200)),
            "CHICANE", 150, Color.White, bold: true).Shadow = true;
    }

    private static void BuildAdsManager(World world)
    {
        var ads = new SceneObject(world, "AdsManager").Add<AdsHandler>();
        // The ids here and EnableTestMode below agree: both ask for test ads, so a change to one
        // concerns the other.
        ads.KestrelBannerId = KestrelTestIds.Banner;
        ads.KestrelInterstitalId = KestrelTestIds.Interstitial;
        ads.KestrelRewardedAdId = KestrelTestIds.Rewarded;
        ads.VelaAdId = VelaTestIds.GameId;
        ads.EnableTestMode = true;
        ads._consentController = new ConsentController(AdsInstaller.RuntimeOf(world).Kestrel);
    }
}
