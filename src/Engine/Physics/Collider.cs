/*
 * Tests whether two box or sphere volumes overlap, using the owning object's transform at the
 * moment of the call. Overlaps picks a test by the pair of shapes, and a mixed pair always runs on
 * the box's side. World sizes are recomputed on each read, so nothing here goes stale when the
 * object moves. Exact contact counts as overlap in all the tests.
 */
using System.Numerics;
using Chicane.Engine.Scene;

namespace Chicane.Engine.Physics;

public enum ColliderShape { Box, Sphere }

/// <summary>
/// A box or sphere on an object. Pairs in which at least one collider is a trigger volume report enter, stay and
/// exit on each fixed step to the behaviours of both objects. Boxes turn with their object about the vertical axis.
/// </summary>
public sealed class Collider : Behaviour
{
    public ColliderShape Shape { get; set; } = ColliderShape.Box;
    public Vector3 Size { get; set; } = Vector3.One;
    public float Radius { get; set; } = 0.5f;
    public Vector3 Center { get; set; }
    public bool IsTrigger { get; set; }

    internal Vector3 WorldCenter => Vector3.Transform(Center, Object.LocalToWorld);

    /// <summary>
    /// Row lengths of the matrix give the scale along each local axis, so the result stays in the
    /// box's own axes and carries no rotation.
    /// </summary>
    internal Vector3 WorldHalfExtents
    {
        get
        {
            var scale = Object.LocalToWorld;
            var sx = new Vector3(scale.M11, scale.M12, scale.M13).Length();
            var sy = new Vector3(scale.M21, scale.M22, scale.M23).Length();
            var sz = new Vector3(scale.M31, scale.M32, scale.M33).Length();
            return Size * 0.5f * new Vector3(sx, sy, sz);
        }
    }

    /// <summary>
    /// Only the local X axis scale is applied, so a sphere's size ignores scaling along Y and Z.
    /// </summary>
    internal float WorldRadius
    {
        get
        {
            var m = Object.LocalToWorld;
            return Radius * new Vector3(m.M11, m.M12, m.M13).Length();
        }
    }

    /// <summary>Overlap test; box-box uses separating axes in the ground plane plus the vertical extent.</summary>
    public bool Overlaps(Collider other)
    {
        if (Shape == ColliderShape.Sphere && other.Shape == ColliderShape.Sphere)
        {
            var r = WorldRadius + other.WorldRadius;
            return Vector3.DistanceSquared(WorldCenter, other.WorldCenter) <= r * r;
        }
        if (Shape == ColliderShape.Sphere) return other.BoxTouchesSphere(WorldCenter, WorldRadius);
        if (other.Shape == ColliderShape.Sphere) return BoxTouchesSphere(other.WorldCenter, other.WorldRadius);
        return BoxTouchesBox(other);
    }

    private bool BoxTouchesSphere(Vector3 center, float radius)
    {
        // Undoes rotation but not scale, because the half extents already include scale. With half
        // extents of 0.5, a centre at x = 0.9 clamps to 0.5; the gap of 0.4 is within a radius of
        // 0.5, so they touch.
        var rel = Vector3.Transform(center - WorldCenter, Quaternion.Inverse(Object.Rotation));
        var h = WorldHalfExtents;
        var closest = Vector3.Clamp(rel, -h, h);
        return Vector3.DistanceSquared(rel, closest) <= radius * radius;
    }

    private bool BoxTouchesBox(Collider other)
    {
        var ca = WorldCenter;
        var cb = other.WorldCenter;
        var ha = WorldHalfExtents;
        var hb = other.WorldHalfExtents;
        if (MathF.Abs(ca.Y - cb.Y) > ha.Y + hb.Y) return false;
        Span<Vector2> axes = [Flat(Object.Right), Flat(Object.Forward), Flat(other.Object.Right), Flat(other.Object.Forward)];
        var d = new Vector2(cb.X - ca.X, cb.Z - ca.Z);
        var aRight = axes[0] * ha.X;
        var aFwd = axes[1] * ha.Z;
        var bRight = axes[2] * hb.X;
        var bFwd = axes[3] * hb.Z;
        foreach (var axis in axes)
        {
            // Flat yields zero for an axis that points straight up or down; it has no ground
            // direction to test.
            if (axis == Vector2.Zero) continue;
            var ra = MathF.Abs(Vector2.Dot(aRight, axis)) + MathF.Abs(Vector2.Dot(aFwd, axis));
            var rb = MathF.Abs(Vector2.Dot(bRight, axis)) + MathF.Abs(Vector2.Dot(bFwd, axis));
            // One axis with a gap proves separation. Unturned unit boxes 1.2 apart on X reach only
            // 0.5 + 0.5 = 1, so they miss.
            if (MathF.Abs(Vector2.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }

    private static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        return f.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(f);
    }
}
