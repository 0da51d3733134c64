/*
 * Checks the screen rectangle that ViewFrustum.ScreenBounds gives for a sphere, in coordinates
 * from -1 to 1. It must hold every visible point, stay small for small distant spheres, and widen
 * to the whole screen when the sphere reaches the near plane.
 */
using System.Numerics;
using Chicane.Desktop.Rendering;

namespace Chicane.Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    public static TheoryData<Vector3, float> Spheres => new()
    {
        { new Vector3(0, 0, -10), 1 },
        { new Vector3(6, -2, -12), 2.5f },
        { new Vector3(-30, 8, -40), 3 },
        { new Vector3(0.5f, 0.2f, -3), 2.5f },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_spheres_screen_bounds_hold_every_point_of_it_in_view(Vector3 center, float radius)
    {
        var frustum = new ViewFrustum(Matrix4x4.Identity, verticalFovDegrees: 60, aspect: 16 / 9f, near: 0.1f, far: 500);
        // Half of the 60 degree field of view, as a tangent; the width scales it by the aspect.
        var tanY = MathF.Tan(MathF.PI / 6);
        var tanX = tanY * 16 / 9f;

        frustum.ScreenBounds(center, radius, out var min, out var max);

        var random = new Random(1);
        for (var i = 0; i < 500; i++)
        {
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            // The root is below 1, so points stay inside the sphere but crowd towards its surface,
            // where the bounds are tested hardest.
            var point = center + direction * radius * MathF.Sqrt(random.NextSingle());
            // The camera looks down -z, so -point.Z is the depth.
            var screen = new Vector2(point.X / -point.Z / tanX, point.Y / -point.Z / tanY);
            Assert.InRange(screen.X, min.X - 1e-5f, max.X + 1e-5f);
            Assert.InRange(screen.Y, min.Y - 1e-5f, max.Y + 1e-5f);
        }
        // Not the whole screen for a small sphere far ahead.
        Assert.True(center.Z < -radius * 3 == (max.X - min.X < 1f), $"{min} {max}");
    }

    [Fact]
    public void A_sphere_that_reaches_the_near_plane_may_cover_the_whole_screen()
    {
        var frustum = new ViewFrustum(Matrix4x4.Identity, verticalFovDegrees: 60, aspect: 1, near: 0.5f, far: 500);

        // The nearest point lies 2 - 1.6 = 0.4 ahead, closer than the near plane at 0.5.
        frustum.ScreenBounds(new Vector3(0, 0, -2), 1.6f, out var min, out var max);

        Assert.Equal((new Vector2(-1), new Vector2(1)), (min, max));
    }
}
