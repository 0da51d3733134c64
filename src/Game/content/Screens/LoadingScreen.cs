/*
 * Builds the canvas shown while loading: a backdrop that fills the screen, title, caption and a
 * track with a sliding bar. LoadingHandler sits on the root and SlidingIndicator on the bar; Build
 * only creates and places the parts.
 */
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Pictures;
using Chicane.Game.core;
using Chicane.Game.core.Languages;

namespace Chicane.Game.Content.Screens;

/// <summary>The loading screen resource: the title over a dark backdrop, with a moving indicator.</summary>
public static class LoadingScreen
{
    public static readonly Template Template = new(MenuHandler.LoadingScreenResource, Build);

    private static SceneObject Build(World world)
    {
        // The highest sort order of the canvases here, so it covers the popup at 50 too.
        var root = UiBuild.Canvas(world, MenuHandler.LoadingScreenResource, sortOrder: 100);
        root.Add<LoadingHandler>();
        var backdrop = UiBuild.Panel(UiBuild.Filled(root, "Backdrop"), Color.White);
        backdrop.Picture = Backdrops.MenuBackground;
        // Stops pointer input from reaching the screens underneath.
        backdrop.BlocksPointer = true;
        UiBuild.Text(UiBuild.Placed(root, "Title", new Vector2(0.5f, 0.42f), new Vector2(1400, 200)),
            "CHICANE", 150, Color.White, bold: true).Shadow = true;
        UiBuild.Text(UiBuild.Placed(root, "Caption", new Vector2(0.5f, 0.56f), new Vector2(800, 60)),
            UiText.Of("loading.caption"), 44, Color.Hex("9fb3d9"));
        var track = UiBuild.Placed(root, "IndicatorTrack", new Vector2(0.5f, 0.64f), new Vector2(600, 12));
        UiBuild.Panel(track, Color.Hex("2c3b60"), 6);
        var bar = UiBuild.Placed(track, "Indicator", new Vector2(0, 0.5f), new Vector2(160, 12));
        UiBuild.Panel(bar, Color.Hex("ff3b3b"), 6);
        // Must match the width given to IndicatorTrack above, as the two numbers aren't linked.
        bar.Add<SlidingIndicator>().TrackWidth = 600;
        return root;
    }
}
