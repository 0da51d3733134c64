using System.Numerics;
using Chicane.Engine.Logging;
using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The bare frame a game frame is measured against: a given number of triangles in a given number of plain draws
/// with a flat shader, covering the window once, as a window with no game in it would cost at the same load.
/// </summary>
public sealed unsafe class ReferenceFrame : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 0.5, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(0.45, 0.5, 0.55, 1.0);
        }
        """;

    private readonly Shader? _shader;
    private Material _material;
    private Raylib_cs.Mesh[] _bands = [];
    private int _triangles;

    public ReferenceFrame(Log log)
    {
        _shader = ShaderLoader.Load(log, "reference", VertexSource, FragmentSource);
        _material = Raylib.LoadMaterialDefault();
        if (_shader is { } shader)
        {
            _material.Shader = shader;
        }
    }

    /// <summary>Draws and shows one frame of <paramref name="triangles"/> in <paramref name="draws"/> draws.</summary>
    public void Present(int draws, int triangles)
    {
        draws = Math.Max(1, draws);
        triangles = Math.Max(2 * draws, triangles);
        if (draws != _bands.Length || triangles != _triangles)
        {
            Build(draws, triangles);
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        for (var i = 0; i < _bands.Length; i++)
        {
            Raylib.DrawMesh(_bands[i], _material, Matrix4x4.Identity);
        }
        Raylib.EndDrawing();
    }

    /// <summary>One horizontal band of the screen per draw, cut into thin quads so that it holds its share of triangles.</summary>
    private void Build(int draws, int triangles)
    {
        Unload();
        _triangles = triangles;
        _bands = new Raylib_cs.Mesh[draws];
        var quads = Math.Max(1, triangles / draws / 2);
        for (var band = 0; band < draws; band++)
        {
            var bottom = -1f + 2f * band / draws;
            var top = -1f + 2f * (band + 1) / draws;
            var mesh = new Raylib_cs.Mesh { VertexCount = quads * 6, TriangleCount = quads * 2 };
            mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
            var v = new Span<float>(mesh.Vertices, mesh.VertexCount * 3);
            for (var q = 0; q < quads; q++)
            {
                var left = -1f + 2f * q / quads;
                var right = -1f + 2f * (q + 1) / quads;
                ReadOnlySpan<float> corners = [left, bottom, 0, right, bottom, 0, right, top, 0, left, bottom, 0, right, top, 0, left, top, 0];
                corners.CopyTo(v[(q * 18)..]);
            }
            Raylib.UploadMesh(ref mesh, false);
            _bands[band] = mesh;
        }
    }

    private void Unload()
    {
        foreach (var band in _bands)
        {
            Raylib.UnloadMesh(band);
        }
        _bands = [];
    }

    public void Dispose()
    {
        Unload();
        if (_shader is { } shader)
        {
            Raylib.UnloadShader(shader);
        }
        Raylib.MemFree(_material.Maps);
    }
}
