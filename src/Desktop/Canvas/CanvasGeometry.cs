using System.Numerics;
using System.Runtime.InteropServices;
using Chicane.Engine.UI;
using Raylib_cs;

namespace Chicane.Desktop.Canvas;

/// <summary>A corner as the GPU gets it: position in window pixels, texture coordinate and colour, interleaved.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct CanvasVertex(Vector2 Position, Vector2 TexCoord, Color Color);

/// <summary>Consecutive triangles that share a texture: one draw.</summary>
internal readonly record struct GeometryRun(uint Texture, int First, int Count);

/// <summary>
/// The triangles of one element as they are built, in draw order and split into runs by texture, ready to upload.
/// One instance is reused for every element that changes.
/// </summary>
internal sealed class CanvasGeometry
{
    /// <summary>The texture of shapes without a picture: drawn flat, or with raylib's plain white texture where the flat shader failed.</summary>
    public const uint Plain = 0;

    private CanvasVertex[] _vertices = new CanvasVertex[4096];
    private readonly List<GeometryRun> _runs = new(32);

    public int Count { get; private set; }

    public ReadOnlySpan<CanvasVertex> Vertices => _vertices.AsSpan(0, Count);

    public List<GeometryRun> Runs => _runs;

    public void Clear()
    {
        Count = 0;
        _runs.Clear();
    }

    /// <summary>Adds flat or gradient triangles; with a texture, it is spread over <paramref name="pictureRect"/>.</summary>
    public void AddTriangles(ReadOnlySpan<ShapeVertex> triangles, uint texture = Plain, ScreenRect pictureRect = default)
    {
        if (triangles.IsEmpty) return;
        var invWidth = pictureRect.Width > 0 ? 1f / pictureRect.Width : 0f;
        var invHeight = pictureRect.Height > 0 ? 1f / pictureRect.Height : 0f;
        var into = Extend(texture, triangles.Length);
        for (var i = 0; i < triangles.Length; i++)
        {
            var v = triangles[i];
            var uv = new Vector2((v.Position.X - pictureRect.X) * invWidth, (v.Position.Y - pictureRect.Y) * invHeight);
            into[i] = new CanvasVertex(v.Position, uv, new Color(v.Color.R, v.Color.G, v.Color.B, v.Color.A));
        }
    }

    /// <summary>A textured rectangle, split as raylib splits its quads: top-left, bottom-left, bottom-right, then top-right.</summary>
    public void AddQuad(uint texture, Rectangle dest, Vector2 uvMin, Vector2 uvMax, Color tint)
    {
        var into = Extend(texture, 6);
        var topLeft = new CanvasVertex(new Vector2(dest.X, dest.Y), uvMin, tint);
        var bottomLeft = new CanvasVertex(new Vector2(dest.X, dest.Y + dest.Height), new Vector2(uvMin.X, uvMax.Y), tint);
        var bottomRight = new CanvasVertex(new Vector2(dest.X + dest.Width, dest.Y + dest.Height), uvMax, tint);
        var topRight = new CanvasVertex(new Vector2(dest.X + dest.Width, dest.Y), new Vector2(uvMax.X, uvMin.Y), tint);
        into[0] = topLeft;
        into[1] = bottomLeft;
        into[2] = bottomRight;
        into[3] = topLeft;
        into[4] = bottomRight;
        into[5] = topRight;
    }

    /// <summary>
    /// One plain triangle in one colour; a placed draw moves it by its entry <paramref name="place"/> of the places
    /// (which its texture coordinate carries, as plain triangles sample no picture).
    /// </summary>
    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color, int place = 0)
    {
        var into = Extend(Plain, 3);
        var placeCoordinate = new Vector2(place, 0);
        into[0] = new CanvasVertex(a, placeCoordinate, color);
        into[1] = new CanvasVertex(b, placeCoordinate, color);
        into[2] = new CanvasVertex(c, placeCoordinate, color);
    }

    /// <summary>Room for <paramref name="count"/> more vertices with the texture, continuing the last run when it has the same one.</summary>
    private Span<CanvasVertex> Extend(uint texture, int count)
    {
        if (Count + count > _vertices.Length) Array.Resize(ref _vertices, Math.Max(Count + count, 2 * _vertices.Length));
        if (_runs.Count > 0 && _runs[^1].Texture == texture)
            _runs[^1] = _runs[^1] with { Count = _runs[^1].Count + count };
        else
            _runs.Add(new GeometryRun(texture, Count, count));
        var span = _vertices.AsSpan(Count, count);
        Count += count;
        return span;
    }
}
