using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes;

/// <summary>
/// One closed piece of surface under construction. Triangles may be added in either winding: on emit the whole
/// piece is turned to face outwards (by its signed volume), so shape code never has to track orientation.
/// Triangles in the same smoothing group share normals; group <see cref="Flat"/> is faceted.
/// </summary>
internal sealed class Solid
{
    public const int Flat = -1;

    private readonly List<Vector3> _points = [];
    private readonly List<Face> _faces = [];

    /// <summary>Colour given to the triangles added from now on.</summary>
    public Color Paint { get; set; } = Color.White;

    public int Point(Vector3 p)
    {
        _points.Add(p);
        return _points.Count - 1;
    }

    public void Triangle(int a, int b, int c, int group)
    {
        var area = Vector3.Cross(_points[b] - _points[a], _points[c] - _points[a]).Length();
        if (area > 1e-9f) _faces.Add(new Face(a, b, c, group, Paint));
    }

    public void Quad(int a, int b, int c, int d, int group)
    {
        Triangle(a, b, c, group);
        Triangle(a, c, d, group);
    }

    /// <summary>Appends the piece, facing outwards, to <paramref name="mesh"/>.</summary>
    public void AddTo(MeshBuilder mesh)
    {
        var flip = SignedVolume() < 0;
        var normals = new Dictionary<(int Point, int Group), Vector3>();
        foreach (var f in _faces)
        {
            if (f.Group == Flat) continue;
            var n = FaceNormal(f, flip);
            for (var i = 0; i < 3; i++)
                normals[(f[i], f.Group)] = normals.GetValueOrDefault((f[i], f.Group)) + n;
        }

        var emitted = new Dictionary<(int Point, int Group, Color Paint), int>();
        Span<int> ids = stackalloc int[3];
        foreach (var f in _faces)
        {
            var flatNormal = Vector3.Normalize(FaceNormal(f, flip));
            for (var i = 0; i < 3; i++)
            {
                var p = f[i];
                if (f.Group == Flat)
                {
                    ids[i] = mesh.Vertex(_points[p], flatNormal, Uv(_points[p]), f.Paint);
                    continue;
                }
                if (!emitted.TryGetValue((p, f.Group, f.Paint), out var id))
                {
                    id = mesh.Vertex(_points[p], Vector3.Normalize(normals[(p, f.Group)]), Uv(_points[p]), f.Paint);
                    emitted[(p, f.Group, f.Paint)] = id;
                }
                ids[i] = id;
            }
            if (flip) mesh.Triangle(ids[0], ids[2], ids[1]);
            else mesh.Triangle(ids[0], ids[1], ids[2]);
        }
    }

    // Area-weighted, so small slivers hardly bend the smoothed normals.
    private Vector3 FaceNormal(Face f, bool flip)
    {
        var n = Vector3.Cross(_points[f.B] - _points[f.A], _points[f.C] - _points[f.A]);
        return flip ? -n : n;
    }

    private float SignedVolume()
    {
        var v = 0f;
        foreach (var f in _faces)
            v += Vector3.Dot(_points[f.A], Vector3.Cross(_points[f.B], _points[f.C]));
        return v;
    }

    // Planar projection from above: enough for the few textured pieces (ground, road-side objects).
    private static Vector2 Uv(Vector3 p) => new(p.X, p.Z);

    private readonly record struct Face(int A, int B, int C, int Group, Color Paint)
    {
        public int this[int corner] => corner switch { 0 => A, 1 => B, _ => C };
    }
}
