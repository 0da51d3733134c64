using System.Numerics;
using Chicane.Desktop.Rendering;

namespace Chicane.Desktop.Tests.Rendering;

public sealed class SunShadowsTests
{
    public static TheoryData<Vector3, Vector3> Points => new()
    {
        // On the ground: stays where it is.
        { new Vector3(3, 0.5f, -2), new Vector3(3, 0.5f, -2) },
        // Two metres up, in light falling at 45 degrees towards +x: lands two metres further along x.
        { new Vector3(0, 2.5f, 0), new Vector3(2, 0.5f, 0) },
        { new Vector3(-1, 4.5f, 7), new Vector3(3, 0.5f, 7) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_point_is_moved_along_the_sunlight_onto_the_ground(Vector3 point, Vector3 expected)
    {
        var flatten = SunShadows.Flatten(Vector3.Normalize(new Vector3(1, -1, 0)), height: 0.5f);

        var shadow = Vector3.Transform(point, flatten);

        Assert.Equal(expected.X, shadow.X, 1e-4f);
        Assert.Equal(expected.Y, shadow.Y, 1e-4f);
        Assert.Equal(expected.Z, shadow.Z, 1e-4f);
    }

    public static TheoryData<Vector3, Vector3> Grounds => new()
    {
        // A 12° banking rising towards +x, a 20 % slope rising towards +z, the two together, a level hill top.
        { Vector3.Normalize(new Vector3(-MathF.Tan(12 * MathF.PI / 180), 1, 0)), new Vector3(5, 1, 3) },
        { Vector3.Normalize(new Vector3(0, 1, -0.2f)), new Vector3(-4, 7, 20) },
        { Vector3.Normalize(new Vector3(-0.2f, 1, 0.15f)), new Vector3(0, -3, 0) },
        { Vector3.UnitY, new Vector3(10, 6, 10) },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void On_tilted_ground_a_point_moves_along_the_sunlight_onto_the_ground_under_it(Vector3 normal, Vector3 onGround)
    {
        var light = Vector3.Normalize(new Vector3(0.5f, -1, 0.3f));
        var ground = new Plane(normal, -Vector3.Dot(normal, onGround));
        var flatten = SunShadows.Flatten(light, ground);
        var lift = Vector3.Dot(normal, Vector3.Transform(onGround, flatten)) + ground.D;

        foreach (var up in (float[])[0, 1.5f, 4])
        {
            var point = onGround + new Vector3(0.7f, up, -1.1f);
            var shadow = Vector3.Transform(point, flatten);
            // On the ground (a few centimetres up, over the road's paint), straight down the sunlight from the point.
            Assert.Equal(lift, Vector3.Dot(normal, shadow) + ground.D, 1e-3f);
            Assert.InRange(lift, 0.02f, 0.1f);
            var along = shadow - point;
            Assert.True(along.Length() < 1e-3f || Vector3.Dot(Vector3.Normalize(along), light) is > 0.9999f or < -0.9999f, $"{point} went to {shadow}");
        }
    }

    [Fact]
    public void Level_ground_keeps_the_level_matrix_exactly()
    {
        var light = Vector3.Normalize(new Vector3(1, -2, 0.5f));
        Assert.Equal(SunShadows.Flatten(light, height: 2.06f), SunShadows.Flatten(light, new Plane(Vector3.UnitY, -2)));
    }
}
