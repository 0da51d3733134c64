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
}
