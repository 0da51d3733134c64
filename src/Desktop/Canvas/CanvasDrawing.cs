using System.Numerics;
using Chicane.Desktop.Rendering;
using Chicane.Engine.Logging;
using Raylib_cs;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Draws kept vertex arrays as raylib's batch would draw the same triangles, so the picture does not change: pictures
/// and text with raylib's own 2D shader, flat shapes with one that samples no picture and gives the same colours
/// (on software rendering, sampling a white pixel on every pixel of the panels was a tenth of the HUD's cost at
/// 1920×1080), and shapes that move every frame with one that moves each vertex by the place it names, so that a
/// map's dots are one draw that uploads nothing; counts the draws, triangles and uploaded bytes of a frame.
/// </summary>
internal sealed unsafe class CanvasDrawing : IDisposable
{
    /// <summary>How many places one placed draw can move its vertices to.</summary>
    public const int MaxPlaces = 64;

    // Raylib's own vertex shader's names, so every shader takes the same vertex arrays.
    private const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The place's number comes as the first texture coordinate: placed shapes sample no picture.
    private static readonly string PlacedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec2 places[{{MaxPlaces}}];
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy + places[int(vertexTexCoord.x)], vertexPosition.z, 1.0);
        }
        """;

    private const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader? _flat;
    private readonly Shader? _placed;
    private readonly int _placesLocation;
    private Matrix4x4 _modelViewProjection;
    private uint _shader;

    public CanvasDrawing(Log log)
    {
        _flat = ShaderLoader.Load(log, "flat canvas", FlatVertex, FlatFragment);
        _placed = ShaderLoader.Load(log, "placed canvas", PlacedVertex, FlatFragment);
        if (_placed is { } placed) _placesLocation = Raylib.GetShaderLocation(placed, "places");
    }

    public int Draws { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>Vertex bytes sent to the GPU since <see cref="BeginFrame"/>, by the elements that changed.</summary>
    public int UploadedBytes { get; private set; }

    public void BeginFrame()
    {
        Draws = 0;
        Triangles = 0;
        UploadedBytes = 0;
    }

    /// <summary>
    /// Sets the shader and its matrix up for the kept arrays; again after anything that flushed raylib's batch,
    /// which leaves its own shader state behind.
    /// </summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        _modelViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _shader = 0;
        Use(Rlgl.GetShaderIdDefault());
        var locations = Rlgl.GetShaderLocsDefault();
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Draw(uint vertexArray, List<GeometryRun> runs, int vertices)
    {
        Rlgl.EnableVertexArray(vertexArray);
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Texture == CanvasGeometry.Plain && _flat is { } flat)
            {
                Use(flat.Id);
            }
            else
            {
                Use(Rlgl.GetShaderIdDefault());
                Rlgl.EnableTexture(run.Texture == CanvasGeometry.Plain ? Rlgl.GetTextureIdDefault() : run.Texture);
            }
            Rlgl.DrawVertexArray(run.First, run.Count);
        }
        Draws += runs.Count;
        Triangles += vertices / 3;
    }

    /// <summary>
    /// Draws flat triangles with each vertex moved by the entry of <paramref name="places"/> it names; without the
    /// shader for it (logged when it failed) nothing is drawn.
    /// </summary>
    public void DrawPlaced(uint vertexArray, int vertices, ReadOnlySpan<Vector2> places)
    {
        if (_placed is not { } placed || places.IsEmpty) return;
        Use(placed.Id);
        fixed (Vector2* data = places)
            Rlgl.SetUniform(_placesLocation, data, (int)ShaderUniformDataType.Vec2, Math.Min(places.Length, MaxPlaces));
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArray(0, vertices);
        Draws++;
        Triangles += vertices / 3;
    }

    public void Uploaded(int bytes) => UploadedBytes += bytes;

    private void Use(uint shader)
    {
        if (shader == _shader) return;
        _shader = shader;
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(MatrixLocation(shader), _modelViewProjection);
    }

    private int MatrixLocation(uint shader) =>
        _flat is { } flat && shader == flat.Id ? flat.Locs[(int)ShaderLocationIndex.MatrixMvp]
        : _placed is { } placed && shader == placed.Id ? placed.Locs[(int)ShaderLocationIndex.MatrixMvp]
        : Rlgl.GetShaderLocsDefault()[(int)ShaderLocationIndex.MatrixMvp];

    public void Dispose()
    {
        if (_flat is { } flat) Raylib.UnloadShader(flat);
        if (_placed is { } placed) Raylib.UnloadShader(placed);
    }
}
