/*
 * Checks the picture helpers of the canvas. AlphaBleed rewrites a pixel array in place, giving
 * transparent pixels a nearby visible colour while their alpha stays 0. PictureFit works out
 * rectangles: where a picture sits in its box, where a partial fill ends, and how edges land on
 * whole pixels.
 */
using Chicane.Desktop.Canvas;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;

namespace Chicane.Desktop.Tests.Canvas;

public class PictureTests
{
    [Fact]
    public void A_transparent_surround_takes_the_colour_of_the_nearest_visible_pixel()
    {
        var red = new Color(220, 10, 10);
        var blue = new Color(10, 10, 220, 128);
        // The middle pixel is two steps from both red and blue; the expected result gives the tie
        // to red.
        Color[] pixels = [red, Color.Transparent, Color.Transparent, Color.Transparent, blue];

        new AlphaBleed().Apply(pixels, 5, 1);

        Assert.Equal([red, red.WithAlpha(0), red.WithAlpha(0), blue.WithAlpha(0), blue], pixels);
    }

    [Fact]
    public void A_fully_transparent_picture_is_left_alone()
    {
        Color[] pixels = [Color.Transparent, Color.Transparent, Color.Transparent, Color.Transparent];

        new AlphaBleed().Apply(pixels, 2, 2);

        Assert.All(pixels, p => Assert.Equal(Color.Transparent, p));
    }

    [Fact]
    public void A_reused_bleed_treats_each_picture_afresh_and_allocates_nothing_for_one_no_larger()
    {
        var red = new Color(220, 10, 10);
        var blue = new Color(10, 10, 220);
        var bleed = new AlphaBleed();
        // A six-pixel picture comes first, so anything the bleed keeps from it is at least large
        // enough for the four-pixel one, and leftovers would show as a difference from the fresh
        // bleed's result.
        bleed.Apply(new[] { Color.Transparent, Color.Transparent, Color.Transparent, red, Color.Transparent, Color.Transparent }, 3, 2);
        Color[] second = [blue, Color.Transparent, Color.Transparent, Color.Transparent];
        Color[] fresh = [.. second];
        new AlphaBleed().Apply(fresh, 2, 2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        bleed.Apply(second, 2, 2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(fresh, second);
    }

    /// <summary>
    /// A 200 by 100 picture is halved to 100 by 50, and the 50 left over is split into 25 above and
    /// 25 below.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 0f, 25f, 100f, 50f)]
    [InlineData(50, 100, 25f, 0f, 50f, 100f)]
    public void A_picture_keeping_its_proportions_is_centred_at_the_largest_size_that_fits(int width, int height,
        float x, float y, float w, float h)
    {
        Assert.Equal(new ScreenRect(x, y, w, h), PictureFit.Fit(new ScreenRect(0, 0, 100, 100), width, height));
    }

    /// <summary>
    /// A fill of 0.4 ends at 10 + 0.4 * 100 = 50. A full picture gets infinity, so no edge cuts it.
    /// </summary>
    [Theory]
    [InlineData(1f, float.PositiveInfinity)]
    [InlineData(0.4f, 50f)]
    [InlineData(0f, 10f)]
    public void The_fill_edge_is_the_filled_fraction_of_the_width_from_the_left(float fill, float edge)
    {
        Assert.Equal(edge, PictureFit.FillEdge(new ScreenRect(10, 0, 100, 20), fill));
    }

    [Fact]
    public void Snapping_moves_each_edge_to_the_nearest_pixel()
    {
        // The right edge 10.4 + 30.3 = 40.7 goes to 41, which makes the width 31; rounding the
        // width by itself would give 30.
        Assert.Equal(new ScreenRect(10, 20, 31, 5), PictureFit.Snap(new ScreenRect(10.4f, 19.6f, 30.3f, 5.2f)));
    }
}
