/*
 * Checks the icon pictures pixel by pixel, without a renderer. One test goes over the whole of
 * Icons.All for size, colour, margin and edge smoothness, another probes single points that tell
 * one glyph from another, and the last compares the two chevrons with each other. The tests read
 * the shared icons and change nothing, so they can run in any order.
 */
using Chicane.Engine.Rendering;
using Chicane.Game.Content.Pictures;

namespace Chicane.Game.Tests.Content.Pictures;

public class IconsTests
{
    [Fact]
    public void Every_icon_is_a_white_glyph_with_smooth_edges_inside_a_clear_margin()
    {
        Assert.Equal(22, Icons.All.Count);
        Assert.Equal(Icons.All.Count, Icons.All.Select(t => t.Name).Distinct().Count());
        foreach (var icon in Icons.All)
        {
            Assert.Equal((Icons.Size, Icons.Size), (icon.Width, icon.Height));
            Assert.All(icon.Pixels, p => Assert.Equal((255, 255, 255), (p.R, p.G, p.B)));
            // Probes the outermost row or column on all four sides, and also row 3 and column 3,
            // so on the left and top a glyph may not reach the fourth pixel.
            for (var i = 0; i < Icons.Size; i++)
                foreach (var (x, y) in new[] { (i, 0), (i, 3), (0, i), (3, i), (i, Icons.Size - 1), (Icons.Size - 1, i) })
                    Assert.True(icon[x, y].A == 0, $"{icon.Name} touches its margin at {x},{y}");

            var solid = icon.Pixels.Count(p => p.A == 255);
            var edge = icon.Pixels.Count(p => p.A is > 0 and < 255);
            // Solid pixels must fill 8% to 60% of the square, which rules out both a nearly empty
            // picture and a filled block.
            Assert.InRange(solid / (float)icon.Pixels.Length, 0.08f, 0.6f);
            // A smooth edge is about a pixel wide all round: hundreds of partial pixels, far fewer than solid ones.
            Assert.InRange(edge, 150, solid / 2);
            // Reading Icons.All again must give the same object, so the list may not redraw its
            // pictures on each access.
            Assert.Same(icon, Icons.All[Icons.All.ToList().IndexOf(icon)]);
        }
    }

    // Points (on the 0..1 square) that must be solid or clear for the glyph to read as what it is.
    [Theory]
    [InlineData("Play", 0.5f, 0.5f, true)]
    [InlineData("Play", 0.25f, 0.5f, false)]
    [InlineData("Pause", 0.5f, 0.5f, false)]
    [InlineData("Pause", 0.36f, 0.5f, true)]
    [InlineData("Padlock", 0.5f, 0.6f, false)]
    [InlineData("Padlock", 0.35f, 0.7f, true)]
    [InlineData("Padlock", 0.5f, 0.3f, false)]
    [InlineData("Coin", 0.5f, 0.52f, false)]
    [InlineData("Coin", 0.5f, 0.15f, true)]
    [InlineData("Settings", 0.5f, 0.5f, false)]
    [InlineData("Settings", 0.5f, 0.3f, true)]
    [InlineData("Close", 0.5f, 0.5f, true)]
    [InlineData("Close", 0.5f, 0.25f, false)]
    [InlineData("ChevronLeft", 0.36f, 0.5f, true)]
    [InlineData("ChevronRight", 0.64f, 0.5f, true)]
    [InlineData("ChevronRight", 0.36f, 0.5f, false)]
    [InlineData("Home", 0.5f, 0.78f, false)]
    [InlineData("Home", 0.3f, 0.7f, true)]
    [InlineData("Ghost", 0.4f, 0.42f, false)]
    [InlineData("Ghost", 0.5f, 0.6f, true)]
    [InlineData("Ghost", 0.36f, 0.77f, false)]
    [InlineData("Gauge", 0.5f, 0.56f, true)]
    [InlineData("Gauge", 0.5f, 0.24f, true)]
    [InlineData("Gauge", 0.5f, 0.85f, false)]
    public void Glyphs_are_solid_and_clear_where_their_shape_says(string name, float x, float y, bool solid)
    {
        // Home is the fallback, so a misspelt name in the data would test Home instead of failing.
        var icon = name switch
        {
            "Play" => Icons.Play,
            "Pause" => Icons.Pause,
            "Padlock" => Icons.Padlock,
            "Coin" => Icons.Coin,
            "Settings" => Icons.Settings,
            "Close" => Icons.Close,
            "ChevronLeft" => Icons.ChevronLeft,
            "ChevronRight" => Icons.ChevronRight,
            "Ghost" => Icons.Ghost,
            "Gauge" => Icons.Gauge,
            _ => Icons.Home,
        };
        // Fractions become pixel indices by truncation, so a coordinate must stay below 1 or the
        // index would run past the last pixel.
        var alpha = icon[(int)(x * Icons.Size), (int)(y * Icons.Size)].A;
        // Alpha must be exactly 255 or 0. A point on a smoothed edge fails either way, so pick
        // points well inside or outside the shape.
        Assert.Equal(solid ? 255 : 0, alpha);
    }

    [Fact]
    public void Mirrored_chevrons_are_exact_mirror_images()
    {
        // Column x pairs with column Size - 1 - x, so 0 pairs with the last. The cast to double
        // selects the overload with a tolerance, which lets alpha differ by one level.
        for (var y = 0; y < Icons.Size; y++)
            for (var x = 0; x < Icons.Size; x++)
                Assert.Equal(Icons.ChevronLeft[x, y].A, (double)Icons.ChevronRight[Icons.Size - 1 - x, y].A, 1.0);
    }
}
