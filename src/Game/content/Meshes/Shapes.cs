using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes;

/// <summary>Closed primitive shapes that the content meshes are assembled from. Each one faces outwards.</summary>
internal static class Shapes
{
    /// <summary>
    /// A tube through rings of equal point count, capped at both ends; a ring shrunk to a single point closes its
    /// end without a cap (nose tips, poles of a sphere).
    /// </summary>
    public static void Loft(this MeshBuilder mesh, IReadOnlyList<Vector3[]> rings, Color color, bool smooth = true)
    {
        var solid = new Solid { Paint = color };
        solid.AddLoft(rings, _ => smooth ? 0 : Solid.Flat);
        solid.AddTo(mesh);
    }

    /// <summary>
    /// Adds a capped tube to <paramref name="solid"/>. Band i runs from ring i to ring i + 1; <paramref name="bandGroup"/>
    /// gives its smoothing group (distinct groups crease between bands) and <paramref name="paint"/>, when given,
    /// colours each band and segment.
    /// </summary>
    public static void AddLoft(this Solid solid, IReadOnlyList<Vector3[]> rings, Func<int, int> bandGroup,
        Func<int, int, Color>? paint = null)
    {
        var count = rings[0].Length;
        var ids = new int[rings.Count][];
        for (var i = 0; i < rings.Count; i++)
        {
            ids[i] = new int[count];
            var single = IsPoint(rings[i]) ? solid.Point(rings[i][0]) : -1;
            for (var j = 0; j < count; j++) ids[i][j] = single >= 0 ? single : solid.Point(rings[i][j]);
        }
        for (var i = 0; i + 1 < rings.Count; i++)
            for (var j = 0; j < count; j++)
            {
                var next = (j + 1) % count;
                if (paint is not null) solid.Paint = paint(i, j);
                solid.Quad(ids[i][j], ids[i][next], ids[i + 1][next], ids[i + 1][j], bandGroup(i));
            }
        // The caps run against the neighbouring side faces so the whole piece winds one way.
        if (!IsPoint(rings[0])) Cap(solid, rings[0], ids[0], reverse: true);
        if (!IsPoint(rings[^1])) Cap(solid, rings[^1], ids[^1], reverse: false);
    }

    /// <summary>A box stretched from <paramref name="a"/> to <paramref name="b"/>: wing struts, suspension arms, posts.</summary>
    public static void Beam(this MeshBuilder mesh, Vector3 a, Vector3 b, float width, float thickness, Color color,
        Vector3? up = null)
    {
        var (side, normal) = Frame(b - a, up ?? Vector3.UnitY);
        Vector3[] Ring(Vector3 c) =>
        [
            c - side * width / 2 - normal * thickness / 2, c + side * width / 2 - normal * thickness / 2,
            c + side * width / 2 + normal * thickness / 2, c - side * width / 2 + normal * thickness / 2,
        ];
        mesh.Loft([Ring(a), Ring(b)], color, smooth: false);
    }

    /// <summary>A round post from <paramref name="a"/> to <paramref name="b"/>, radius changing linearly; radius 0 makes a point.</summary>
    public static void Frustum(this MeshBuilder mesh, Vector3 a, Vector3 b, float radiusA, float radiusB, int segments,
        Color color)
    {
        var (u, v) = Frame(b - a, MathF.Abs(Vector3.Normalize(b - a).Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY);
        mesh.Loft([Circle(a, u, v, radiusA, segments), Circle(b, u, v, radiusB, segments)], color);
    }

    /// <summary>An ellipsoid with <paramref name="segments"/> points around and <paramref name="bands"/> from pole to pole.</summary>
    public static void Ellipsoid(this MeshBuilder mesh, Vector3 center, Vector3 radii, int segments, int bands, Color color) =>
        mesh.Loft(EllipsoidRings(center, radii, segments, bands), color);

    public static Vector3[][] EllipsoidRings(Vector3 center, Vector3 radii, int segments, int bands)
    {
        var rings = new Vector3[bands + 1][];
        for (var i = 0; i <= bands; i++)
        {
            var lat = -MathF.PI / 2 + MathF.PI * i / bands;
            rings[i] = new Vector3[segments];
            for (var j = 0; j < segments; j++)
            {
                var lon = 2 * MathF.PI * j / segments;
                rings[i][j] = center + radii * new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat),
                    MathF.Cos(lat) * MathF.Cos(lon));
            }
        }
        return rings;
    }

    /// <summary>The same outline at two places: a flat plate of any star-shaped outline.</summary>
    public static void Extrude(this MeshBuilder mesh, IReadOnlyList<Vector3> outline, Vector3 offset, Color color)
    {
        var front = outline.ToArray();
        var back = outline.Select(p => p + offset).ToArray();
        mesh.Loft([front, back], color, smooth: false);
    }

    /// <summary>A round tube along a path, capped at both ends (the halo, pipes).</summary>
    public static void Tube(this MeshBuilder mesh, IReadOnlyList<Vector3> path, float radius, int segments, Color color)
    {
        var rings = new Vector3[path.Count][];
        for (var i = 0; i < path.Count; i++)
        {
            var tangent = path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)];
            var (u, v) = Frame(tangent, Vector3.UnitY);
            rings[i] = Circle(path[i], u, v, radius, segments);
        }
        mesh.Loft(rings, color);
    }

    /// <summary>
    /// A rounded cross-section in the plane at depth z: half width <paramref name="halfWidth"/> around x = cx,
    /// from <paramref name="bottom"/> to <paramref name="top"/>. Exponent 2 is an ellipse; larger is boxier.
    /// </summary>
    public static Vector3[] Section(float z, float cx, float halfWidth, float bottom, float top, float topExponent,
        float bottomExponent, int count)
    {
        var ring = new Vector3[count];
        var cy = (top + bottom) / 2;
        var hh = (top - bottom) / 2;
        for (var j = 0; j < count; j++)
        {
            // Starts at the top centre so an even count puts points on the centre line, top and bottom.
            var t = MathF.PI / 2 + 2 * MathF.PI * j / count;
            var (s, c) = MathF.SinCos(t);
            var e = s >= 0 ? topExponent : bottomExponent;
            ring[j] = new Vector3(cx + halfWidth * SignedPow(c, 2 / e), cy + hh * SignedPow(s, 2 / e), z);
        }
        return ring;
    }

    /// <summary>Height of the top of a <see cref="Section"/> at distance x from its centre line.</summary>
    public static float SectionTop(float x, float halfWidth, float bottom, float top, float topExponent)
    {
        var hh = (top - bottom) / 2;
        var f = MathF.Pow(1 - MathF.Pow(Math.Clamp(MathF.Abs(x) / halfWidth, 0, 1), topExponent), 1 / topExponent);
        return (top + bottom) / 2 + hh * f;
    }

    private static Vector3[] Circle(Vector3 center, Vector3 u, Vector3 v, float radius, int segments)
    {
        var ring = new Vector3[segments];
        for (var j = 0; j < segments; j++)
        {
            var (s, c) = MathF.SinCos(2 * MathF.PI * j / segments);
            ring[j] = center + (u * c + v * s) * radius;
        }
        return ring;
    }

    /// <summary>Two unit axes across <paramref name="along"/>: the first level with the ground where it can be.</summary>
    private static (Vector3 Side, Vector3 Normal) Frame(Vector3 along, Vector3 up)
    {
        var dir = Vector3.Normalize(along);
        var side = Vector3.Cross(up, dir);
        if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(Vector3.UnitZ, dir);
        side = Vector3.Normalize(side);
        return (side, Vector3.Normalize(Vector3.Cross(dir, side)));
    }

    private static void Cap(Solid solid, Vector3[] ring, int[] ids, bool reverse)
    {
        var center = Vector3.Zero;
        foreach (var p in ring) center += p;
        var c = solid.Point(center / ring.Length);
        for (var j = 0; j < ring.Length; j++)
        {
            var next = (j + 1) % ring.Length;
            if (reverse) solid.Triangle(c, ids[next], ids[j], Solid.Flat);
            else solid.Triangle(c, ids[j], ids[next], Solid.Flat);
        }
    }

    private static bool IsPoint(Vector3[] ring)
    {
        foreach (var p in ring)
            if (Vector3.DistanceSquared(p, ring[0]) > 1e-10f) return false;
        return true;
    }

    private static float SignedPow(float v, float e) => MathF.CopySign(MathF.Pow(MathF.Abs(v), e), v);
}
