using Chicane.Engine.UI;
using Raylib_cs;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Hands tessellated triangles to Raylib's batch, plain or with a picture spread over a rectangle, and counts what
/// it handed over: the triangles, and the texture changes, each of which ends one of the batch's draws.
/// </summary>
internal sealed class TriangleSubmitter
{
    private uint _lastTexture;

    public int Triangles { get; private set; }

    public int TextureChanges { get; private set; }

    public void BeginFrame()
    {
        Triangles = 0;
        TextureChanges = 0;
        _lastTexture = 0;
    }

    public void Draw(TriangleList triangles) => Draw(triangles, Rlgl.GetTextureIdDefault(), default);

    public void Draw(TriangleList triangles, Texture2D picture, ScreenRect pictureRect) =>
        Draw(triangles, picture.Id, pictureRect);

    private void Draw(TriangleList triangles, uint textureId, ScreenRect pictureRect)
    {
        var vertices = triangles.Vertices;
        if (vertices.IsEmpty) return;
        Triangles += vertices.Length / 3;
        if (textureId != _lastTexture) TextureChanges++;
        _lastTexture = textureId;
        var invWidth = pictureRect.Width > 0 ? 1f / pictureRect.Width : 0f;
        var invHeight = pictureRect.Height > 0 ? 1f / pictureRect.Height : 0f;
        Rlgl.CheckRenderBatchLimit(vertices.Length);
        // A change of primitive kind resets the batch's texture, and a change of texture opens a draw that still has the
        // old kind: setting the texture on both sides of Begin leaves one draw with both right.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        foreach (var v in vertices)
        {
            Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            Rlgl.TexCoord2f((v.Position.X - pictureRect.X) * invWidth, (v.Position.Y - pictureRect.Y) * invHeight);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
