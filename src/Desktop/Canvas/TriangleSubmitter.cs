using Chicane.Engine.UI;
using Raylib_cs;

namespace Chicane.Desktop.Canvas;

/// <summary>Hands tessellated triangles to Raylib's batch, plain or with a picture spread over a rectangle.</summary>
internal static class TriangleSubmitter
{
    public static void Draw(TriangleList triangles) => Draw(triangles, Rlgl.GetTextureIdDefault(), default);

    public static void Draw(TriangleList triangles, Texture2D picture, ScreenRect pictureRect) =>
        Draw(triangles, picture.Id, pictureRect);

    private static void Draw(TriangleList triangles, uint textureId, ScreenRect pictureRect)
    {
        var vertices = triangles.Vertices;
        if (vertices.IsEmpty) return;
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
