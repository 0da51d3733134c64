/*
 * Checks the camera matrices with points whose place on screen can be worked out by hand. View
 * takes world points and must give view space with x to the right, y up and depth along -z;
 * Projection takes points in that space and must give clip coordinates, which the tests divide by
 * w themselves.
 */
using System.Numerics;
using Chicane.Desktop.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Desktop.Tests.Rendering;

public sealed class ViewMatricesTests
{
    private static readonly Vector3 Eye = new(10, 2, -5);

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void TheCamerasRightUpAndForwardBecomeScreenRightUpAndDepth(float yawDegrees)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var view = ViewMatrices.View(Eye, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        // Four units ahead must land at z = -4: the camera's forward is its rotated +Z, while view
        // space looks down -Z.
        AssertNear(new Vector3(0, 0, -4), Vector3.Transform(Eye + forward * 4, view));
        AssertNear(new Vector3(3, 0, 0), Vector3.Transform(Eye + right * 3, view));
        AssertNear(new Vector3(0, 2, 0), Vector3.Transform(Eye + up * 2, view));
    }

    [Fact]
    public void ACameraLookingAlongWorldZSeesWorldXOnTheRight()
    {
        var view = ViewMatrices.View(Vector3.Zero, SceneObject.LookRotation(Vector3.UnitZ, Vector3.UnitY));

        Assert.True(Vector3.Transform(new Vector3(1, 0, 5), view).X > 0);
    }

    [Fact]
    public void TheViewMirrorsOnceSoWindingFlips()
    {
        var view = ViewMatrices.View(Eye, Quaternion.CreateFromYawPitchRoll(0.3f, -0.2f, 0.1f));

        // Rotation and translation alone have determinant 1, so a negative one means an axis is
        // mirrored, which reverses triangle winding.
        Assert.True(view.GetDeterminant() < 0);
    }

    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(700f, 1f)]
    public void TheProjectionMapsNearAndFarToTheDepthRange(float distance, float depth)
    {
        var projection = ViewMatrices.Projection(60, 16f / 9f, 0.1f, 700f);

        var clip = Vector4.Transform(new Vector4(0, 0, -distance, 1), projection);

        Assert.Equal(depth, clip.Z / clip.W, 3);
    }

    [Fact]
    public void TheTopOfTheFieldOfViewIsTheTopOfTheScreen()
    {
        var projection = ViewMatrices.Projection(60, 2f, 1f, 100f);
        // Half of the 60 degree vertical angle: at depth 10 the top edge is tan 30 * 10, about
        // 5.77, and the aspect of 2 puts the right edge at twice that.
        var edge = MathF.Tan(30 * MathF.PI / 180) * 10;

        var clip = Vector4.Transform(new Vector4(edge * 2, edge, -10, 1), projection);

        Assert.Equal(1f, clip.X / clip.W, 4);
        Assert.Equal(1f, clip.Y / clip.W, 4);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
