using System.Numerics;
using Chicane.Desktop.Rendering;
using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Tests.Rendering;

public sealed class DistantCopyChoiceTests
{
    // The race's chase camera in the default window.
    private static readonly float PixelsPerMetre = DistantCopyChoice.PixelsPerMetreAtOneMetre(62f, 720);

    private static Mesh Triangle(string name) =>
        new(name, [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [Color.White, Color.White, Color.White], [0, 1, 2]);

    /// <summary>A car-like chain: copies clustered on 0.1 m and 0.3 m grids, whose errors are those cells' diagonals.</summary>
    private static (Mesh Full, Mesh Lighter, Mesh Lightest) Chain()
    {
        var full = Triangle("full");
        var lighter = Triangle("lighter");
        var lightest = Triangle("lightest");
        full.Distant = new DistantMesh(lighter, 0.1f * MathF.Sqrt(3));
        lighter.Distant = new DistantMesh(lightest, 0.3f * MathF.Sqrt(3));
        return (full, lighter, lightest);
    }

    private static string Shown(int level, float nearestDepth) =>
        DistantCopyChoice.LightestFitting(Chain().Full, nearestDepth, 1f, PixelsPerMetre, QualityProfile.For(level).DistantErrorPixels).Name;

    /// <summary>The nearest depth from which a level draws anything but the full mesh.</summary>
    private static float FirstLighterDepth(int level)
    {
        for (var depth = 0.5f; depth < 1000f; depth += 0.5f)
        {
            if (Shown(level, depth) != "full")
            {
                return depth;
            }
        }
        return float.PositiveInfinity;
    }

    [Theory]
    // The player's own car, its nearest point a few metres from the chase camera, is whole at every level.
    [InlineData(0, 5f, "full")]
    [InlineData(3, 5f, "full")]
    // A rival a few lengths ahead: coarser at the lowest level, whole at the default.
    [InlineData(0, 20f, "lighter")]
    [InlineData(1, 15f, "full")]
    [InlineData(3, 60f, "full")]
    [InlineData(0, 45f, "lightest")]
    [InlineData(3, 80f, "lighter")]
    [InlineData(3, 200f, "lighter")]
    [InlineData(3, 220f, "lightest")]
    [InlineData(5, 60f, "full")]
    // Behind the camera's plane nothing is chosen lighter: the mesh reaches round the camera.
    [InlineData(0, -1f, "full")]
    public void Each_level_draws_the_copy_its_tolerance_allows_at_that_distance(int level, float nearestDepth, string shown) =>
        Assert.Equal(shown, Shown(level, nearestDepth));

    [Fact]
    public void The_default_and_above_keep_a_lighter_copy_under_a_pixel_and_a_half()
    {
        var lighterError = 0.1f * MathF.Sqrt(3);
        for (var level = 3; level <= RenderSettings.HighestQuality; level++)
        {
            Assert.True(lighterError * PixelsPerMetre / FirstLighterDepth(level) <= 1.5f, $"level {level}");
        }
    }

    [Fact]
    public void Each_level_below_the_default_takes_the_lighter_copies_nearer_than_the_level_above()
    {
        for (var level = RenderSettings.LowestQuality; level < 3; level++)
        {
            Assert.True(FirstLighterDepth(level) < FirstLighterDepth(level + 1), $"level {level}");
        }
    }
}
