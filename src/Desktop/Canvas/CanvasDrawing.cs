using System.Numerics;
using Chicane.Desktop.Rendering;
using Chicane.Engine.Logging;
using Raylib_cs;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Draws kept vertex arrays as raylib's batch would draw the same triangles, so the picture does not change: pictures
/// and text with raylib's own 2D shader, flat shapes with one that samples no picture and gives the same colours
/// (on software rendering, sampling a white pixel on every pixel of the panels was a tenth of the HUD's cost at
/// 1920×1080); counts the draws, triangles and uploaded bytes of a frame.
/// </summary>
internal sealed unsafe class CanvasDrawing : IDisposable
{
    // Raylib's own vertex shader's names, so both shaders take the same vertex arrays.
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
    private readonly int _flatMatrixLocation;
    private Matrix4x4 _modelViewProjection;
    private Matrix4x4 _moved;
    private int _matrixLocation;
    private uint _shader;

    public CanvasDrawing(Log log)
    {
        _flat = ShaderLoader.Load(log, "flat canvas", FlatVertex, FlatFragment);
        if (_flat is { } flat) _flatMatrixLocation = Raylib.GetShaderLocation(flat, "mvp");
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
        var shader = Rlgl.GetShaderIdDefault();
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        _shader = shader;
        _matrixLocation = locations[(int)ShaderLocationIndex.MatrixMvp];
        _modelViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _moved = _modelViewProjection;
        Rlgl.SetUniformMatrix(_matrixLocation, _moved);
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Moves what is drawn next by <paramref name="offset"/> pixels, as raylib's own translation would; zero moves it back.</summary>
    public void MoveBy(Vector2 offset)
    {
        _moved = Raymath.MatrixMultiply(Raymath.MatrixTranslate(offset.X, offset.Y, 0), _modelViewProjection);
        Rlgl.SetUniformMatrix(CurrentMatrixLocation, _moved);
    }

    private int CurrentMatrixLocation => _flat is { } flat && _shader == flat.Id ? _flatMatrixLocation : _matrixLocation;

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

    public void Uploaded(int bytes) => UploadedBytes += bytes;

    private void Use(uint shader)
    {
        if (shader == _shader) return;
        _shader = shader;
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(CurrentMatrixLocation, _moved);
    }

    public void Dispose()
    {
        if (_flat is { } flat) Raylib.UnloadShader(flat);
    }
}
