/*
 * Draws the emblem at several icon sizes and checks its outline and colours from the pixels, with
 * Near deciding whether a pixel counts as a given colour.
 */
using Chicane.Engine.Rendering;
using Chicane.Game.Content.Pictures;
using Chicane.Game.Content.Screens;

namespace Chicane.Game.Tests.Content.Pictures;

public class EmblemTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(Emblem.WindowIconSize)]
    public void The_emblem_is_a_badge_with_clear_corners_showing_curbs_road_and_line_at_every_icon_size(int size)
    {
        var emblem = Emblem.Draw(size);

        Assert.Equal((size, size), (emblem.Width, emblem.Height));
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, emblem[x, y].A);
        Assert.Equal(255, emblem[size / 2, size / 2].A);
        // Each part of the picture stays visible however small it is drawn.
        foreach (var part in new[] { Palette.Racing, Color.White, Color.Hex("2b303c"), Palette.Gold, Palette.EdgeBright })
            Assert.True(emblem.Pixels.Any(p => Near(p, part)), $"{part} missing at {size}");
    }

    /// <summary>
    /// Compares two separate drawings pixel by pixel, so any randomness in the drawing would show
    /// up.
    /// </summary>
    [Fact]
    public void The_emblem_is_drawn_the_same_every_time() =>
        Assert.Equal(Emblem.Draw(48).Pixels, Emblem.Draw(48).Pixels);

    /// <summary>
    /// Only opaque pixels count. The channel differences are added together, so 8 off in each of
    /// three channels (24) passes and 9 off in each (27) does not.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        a.A == 255 && Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) <= 24;
}
