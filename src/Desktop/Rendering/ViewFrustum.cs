using System.Numerics;

namespace Chicane.Desktop.Rendering;

/// <summary>Tests bounding spheres against the camera's view volume in eye space (looking down -Z).</summary>
internal readonly struct ViewFrustum
{
    private readonly Matrix4x4 _view;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _normX;
    private readonly float _normY;
    private readonly float _near;
    private readonly float _far;

    public ViewFrustum(Matrix4x4 view, float verticalFovDegrees, float aspect, float near, float far)
    {
        _view = view;
        _tanY = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _normX = 1f / MathF.Sqrt(1 + _tanX * _tanX);
        _normY = 1f / MathF.Sqrt(1 + _tanY * _tanY);
        _near = near;
        _far = far;
    }

    /// <summary>Whether any part of the sphere may be seen; <paramref name="depth"/> is its centre's distance ahead.</summary>
    public bool Sees(Vector3 center, float radius, out float depth)
    {
        var eye = Vector3.Transform(center, _view);
        depth = -eye.Z;
        if (depth + radius < _near || depth - radius > _far)
        {
            return false;
        }
        // Signed distances to the four side planes, positive outside.
        return (MathF.Abs(eye.X) - depth * _tanX) * _normX <= radius
            && (MathF.Abs(eye.Y) - depth * _tanY) * _normY <= radius;
    }
}
