using Chicane.Desktop.Rendering;
using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    [Theory]
    // Each level halves both sides down to one pixel: 4×2, 2×1, 1×1; 8×1, 4×1, 2×1, 1×1.
    [InlineData(4, 2, 3, 8 + 2 + 1)]
    [InlineData(8, 1, 4, 8 + 4 + 2 + 1)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(1024, 128, 11, 1024 * 128 + 512 * 64 + 256 * 32 + 128 * 16 + 64 * 8 + 32 * 4 + 16 * 2 + 8 + 4 + 2 + 1)]
    public void The_chain_holds_every_level_down_to_a_single_pixel(int width, int height, int levels, int length)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(length, MipChain.Length(width, height));
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_pixels_under_it_and_a_one_pixel_side_repeats_its_edge()
    {
        // 4×2: a black half and a white half, the white half see-through on its bottom row.
        var black = new Color(0, 0, 0);
        var white = new Color(255, 255, 255);
        var clear = new Color(255, 255, 255, 0);
        var chain = new Color[MipChain.Length(4, 2)];
        Color[] picture = [black, black, white, white, black, black, clear, clear];
        picture.CopyTo(chain, 0);

        MipChain.Fill(chain, 4, 2);

        Assert.Equal(picture, chain[..8]);
        // 2×1: the black pair, and the white above the clear.
        Assert.Equal([black, new Color(255, 255, 255, 128)], chain[8..10]);
        // 1×1: the halves blended; the single row stands for both rows of its 2×2.
        Assert.Equal(new Color(128, 128, 128, 192), chain[10]);
    }
}
