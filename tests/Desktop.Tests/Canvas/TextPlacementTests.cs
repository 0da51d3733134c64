/*
 * Checks where TextPlacement puts lines of text inside a rectangle, across and from top to bottom.
 */
using Chicane.Desktop.Canvas;
using Chicane.Engine.UI;

namespace Chicane.Desktop.Tests.Canvas;

public class TextPlacementTests
{
    private static readonly ScreenRect Box = new(100, 50, 200, 80);

    /// <summary>
    /// An 80-wide line in the 200-wide box leaves 120 free: centred it starts at 100 + 60,
    /// right-aligned at 100 + 120.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 100f)]
    [InlineData(TextAlignment.Center, 160f)]
    [InlineData(TextAlignment.Right, 220f)]
    public void Lines_align_across_the_rectangle(TextAlignment alignment, float expectedLeft)
    {
        Assert.Equal(expectedLeft, TextPlacement.LineLeft(Box, 80, alignment));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_block_of_lines_is_centred_top_to_bottom(int lineCount)
    {
        const float size = 20f;
        var top = TextPlacement.BlockTop(Box, lineCount, size);
        // Spacing counts between lines, so the last one adds its bare size.
        var bottom = top + (lineCount - 1) * size * TextPlacement.LineSpacing + size;

        Assert.Equal(Box.Center.Y, (top + bottom) / 2, 3);
    }
}
