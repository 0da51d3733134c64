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

    /// <summary>How far ahead of the camera <paramref name="point"/> lies.</summary>
    public float Depth(Vector3 point) => -Vector3.Transform(point, _view).Z;

    /// <summary>
    /// A rectangle on screen (-1..1 across and up) that holds all of the sphere's picture; the whole screen when the
    /// sphere reaches the near plane.
    /// </summary>
    public void ScreenBounds(Vector3 center, float radius, out Vector2 min, out Vector2 max)
    {
        var eye = Vector3.Transform(center, _view);
        var depth = -eye.Z;
        if (depth - radius <= _near)
        {
            min = new Vector2(-1);
            max = new Vector2(1);
            return;
        }
        min = new Vector2(Lowest(eye.X, depth, radius) / _tanX, Lowest(eye.Y, depth, radius) / _tanY);
        max = new Vector2(-Lowest(-eye.X, depth, radius) / _tanX, -Lowest(-eye.Y, depth, radius) / _tanY);
    }

    // The least x / depth over the sphere's box: the nearest depth where x can go below zero, the farthest otherwise.
    private static float Lowest(float x, float depth, float radius) =>
        x - radius <= 0 ? (x - radius) / (depth - radius) : (x - radius) / (depth + radius);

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
