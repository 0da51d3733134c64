using Chicane.Desktop.Rendering;

namespace Chicane.Desktop.Tests.Rendering;

public sealed class VignetteGridTests
{
    [Theory]
    // The middle of the window keeps all of its colour, out to a third of the way to the sides.
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.2f, 0.5f, 1f)]
    [InlineData(0.5f, 0.1f, 1f)]
    // The corners, all four alike, lose about a fifth; the sides less, the top and bottom less still.
    [InlineData(0f, 0f, 0.787f)]
    [InlineData(1f, 0f, 0.787f)]
    [InlineData(0f, 1f, 0.787f)]
    [InlineData(1f, 1f, 0.787f)]
    [InlineData(0f, 0.5f, 0.922f)]
    [InlineData(0.5f, 0f, 0.990f)]
    public void The_window_keeps_its_middle_and_darkens_towards_the_corners(float x, float y, float kept) =>
        Assert.Equal(kept, VignetteGrid.Kept(x, y), 0.005f);

    [Fact]
    public void The_darkening_grows_steadily_from_the_middle_to_a_corner()
    {
        var along = Enumerable.Range(0, 51).Select(i => VignetteGrid.Kept(0.5f - i / 100f, 0.5f - i / 100f)).ToList();

        Assert.All(along.Zip(along.Skip(1)), pair => Assert.True(pair.Second <= pair.First));
    }

    [Fact]
    public void The_darkening_overlay_leaves_about_half_of_the_window_undrawn_and_reaches_every_edge()
    {
        Assert.InRange(VignetteGrid.DarkeningCells, 1, VignetteGrid.Cells * 6 / 10);
        Assert.False(VignetteGrid.Darkens(15, 8));
        Assert.All(new[] { (0, 0), (31, 0), (0, 17), (31, 17), (0, 8), (31, 8) },
            cell => Assert.True(VignetteGrid.Darkens(cell.Item1, cell.Item2), $"{cell}"));
    }
}
