using System.Numerics;
using Raylib_cs;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Draws kept vertex arrays with raylib's own 2D shader, as its batch would draw the same triangles, so the picture
/// does not change; counts the draws, triangles and uploaded bytes of a frame.
/// </summary>
internal sealed unsafe class CanvasDrawing
{
    private Matrix4x4 _modelViewProjection;
    private int _matrixLocation;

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
        _matrixLocation = locations[(int)ShaderLocationIndex.MatrixMvp];
        _modelViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(_matrixLocation, _modelViewProjection);
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Moves what is drawn next by <paramref name="offset"/> pixels, as raylib's own translation would; zero moves it back.</summary>
    public void MoveBy(Vector2 offset) =>
        Rlgl.SetUniformMatrix(_matrixLocation, Raymath.MatrixMultiply(Raymath.MatrixTranslate(offset.X, offset.Y, 0), _modelViewProjection));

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
            Rlgl.EnableTexture(run.Texture == CanvasGeometry.Plain ? Rlgl.GetTextureIdDefault() : run.Texture);
            Rlgl.DrawVertexArray(run.First, run.Count);
        }
        Draws += runs.Count;
        Triangles += vertices / 3;
    }

    public void Uploaded(int bytes) => UploadedBytes += bytes;
}
