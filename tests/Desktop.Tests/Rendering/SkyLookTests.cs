/*
 * Checks the colour SkyLook gives for a direction: top, horizon and ground by height, with the
 * sun's disc on top. Both tests ask for full detail and look at single directions.
 */
using System.Numerics;
using Chicane.Desktop.Rendering;
using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Tests.Rendering;

public sealed class SkyLookTests
{
    /// <summary>
    /// SunDirection is the way the light travels, so the disc is seen the opposite way, towards (0,
    /// 1, 1). The pure colours let each channel tell which part of the sky was hit.
    /// </summary>
    private static readonly SkyMaterial Day = new("Day")
    {
        Top = new Color(0, 0, 255),
        Horizon = new Color(255, 255, 255),
        Ground = new Color(0, 255, 0),
        SunColor = new Color(255, 0, 0),
        SunDirection = new Vector3(0, -1, -1),
    };

    public static TheoryData<Vector3, Vector3> Directions => new()
    {
        { Vector3.UnitY, new Vector3(0, 0, 1) },
        { Vector3.UnitX, new Vector3(1, 1, 1) },
        { -Vector3.UnitY, new Vector3(0, 1, 0) },
        // Straight at the sun: its disc.
        { Vector3.Normalize(new Vector3(0, 1, 1)), new Vector3(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void The_dome_is_coloured_by_height_with_the_sun_where_its_light_comes_from(Vector3 direction, Vector3 expected)
    {
        var color = SkyLook.Of(Day, SkyDetail.Full).ColorToward(direction);

        Assert.Equal(expected.X, color.X, 0.02f);
        Assert.Equal(expected.Y, color.Y, 0.02f);
        Assert.Equal(expected.Z, color.Z, 0.02f);
    }

    [Fact]
    public void A_sky_without_a_sun_has_no_disc()
    {
        var night = new SkyMaterial("Night") { Top = Day.Top, Horizon = Day.Horizon, SunDirection = Day.SunDirection, ShowSun = false };

        var color = SkyLook.Of(night, SkyDetail.Full).ColorToward(Vector3.Normalize(new Vector3(0, 1, 1)));

        // Halfway up, the sky mixes white horizon with blue top: red drops below full while blue
        // stays high. The red disc would give the reverse.
        Assert.True(color.X < 0.9f && color.Z > 0.5f, $"got {color}");
    }
}
