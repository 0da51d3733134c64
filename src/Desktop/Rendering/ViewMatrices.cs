using System.Numerics;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The camera's matrices for OpenGL, in System.Numerics' row-vector convention. The engine's space is left-handed
/// (+X right, +Y up, +Z forward) and OpenGL's eye space right-handed (looking down -Z): the view turns the camera's
/// forward into -Z, which mirrors the scene once, so front faces reach OpenGL wound the other way round.
/// </summary>
public static class ViewMatrices
{
    /// <summary>World to eye space for a camera at <paramref name="eye"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            right.X, up.X, -forward.X, 0,
            right.Y, up.Y, -forward.Y, 0,
            right.Z, up.Z, -forward.Z, 0,
            -Vector3.Dot(eye, right), -Vector3.Dot(eye, up), Vector3.Dot(eye, forward), 1);
    }

    /// <summary>OpenGL's perspective projection (depth to -1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        var depth = near - far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / depth, -1,
            0, 0, 2 * far * near / depth, 0);
    }

    /// <summary>Raylib reads matrices in the column-vector convention: the transpose of System.Numerics' layout.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);
}
