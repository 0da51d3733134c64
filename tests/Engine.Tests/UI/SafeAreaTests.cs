/*
 * Lays out a small canvas under a top inset and compares the resulting screen rectangles with the
 * window. Layout is read after one frame has been stepped, so inset and window size are set before
 * that. A second test covers the range the inset itself is held to.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public class SafeAreaTests
{
    [Theory]
    [InlineData(1280, 720, 61)]
    [InlineData(1024, 768, 65)]
    [InlineData(1920, 1080, 92)]
    [InlineData(2560, 1080, 92)]
    [InlineData(720, 1280, 109)]
    [InlineData(1280, 720, 0)]
    public void Canvases_fit_below_the_top_inset_at_any_window_size(int width, int height, float inset)
    {
        var world = TestWorld.Create();
        world.Ui.ScreenSize = new Vector2(width, height);
        world.Ui.TopInset = inset;
        SceneObject heading = null!, backdrop = null!, corner = null!;
        world.Build(() =>
        {
            var root = new SceneObject(world, "Canvas");
            root.Add<Canvas>();
            root.Add<UiRect>().Fill();
            backdrop = new SceneObject(world, "Backdrop", root);
            backdrop.Add<UiRect>().Fill();
            heading = new SceneObject(world, "Heading", root);
            // The offset of 60 is half the height of 120, which puts the heading's top edge at the
            // canvas top. The corner does the same with 50 and 100, so both must land exactly on
            // the inset.
            heading.Add<UiRect>().Place(new Vector2(0.5f, 0), new Vector2(600, 120), new Vector2(0, 60));
            corner = new SceneObject(world, "Corner", root);
            corner.Add<UiRect>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(50, 50));
            return root;
        });

        world.Frames(1);

        var top = heading.Get<UiRect>()!.Screen;
        Assert.Equal(inset, top.Y, 3);
        Assert.Equal(inset, corner.Get<UiRect>()!.Screen.Y, 3);
        var back = backdrop.Get<UiRect>()!.Screen;
        // The backdrop starts at the inset and still reaches the window's bottom edge.
        Assert.Equal((inset, height), (back.Y, back.Y + back.Height));
        // The whole reference area still fits: the heading's width is that of the reference canvas, scaled.
        Assert.True(top.Min.X >= 0 && top.Min.X + top.Width <= width);
        Assert.True(600 * Canvas.ScaleFor(new Vector2(width, height - inset)) - top.Width is > -0.01f and < 0.01f);
    }

    /// <summary>
    /// Half of 720 is 360, which caps 5000; NaN and negative values become 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(-5, 0)]
    [InlineData(5000, 360)]
    public void A_bad_inset_is_kept_within_half_the_window(float set, float kept)
    {
        var world = TestWorld.Create();
        world.Ui.ScreenSize = new Vector2(1280, 720);
        world.Ui.TopInset = set;
        Assert.Equal(kept, world.Ui.TopInset);
    }
}
