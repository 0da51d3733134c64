using Raylib_cs;
using EngineColor = Chicane.Engine.Rendering.Color;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// Uploads a picture with its mipmaps, filtered trilinearly so that it stays smooth when drawn small. The mipmaps
/// are built on the CPU: software GL builds them by drawing into the texture, and every frame that then sampled a
/// texture made that way waited at its first bind for the rasteriser to finish all the frame's earlier work (about
/// 3 ms of each race frame's CPU time, first at the place markers, again in the HUD).
/// </summary>
internal static unsafe class MipmappedTexture
{
    public static Texture2D Upload(ReadOnlySpan<EngineColor> pixels, int width, int height, TextureWrap wrap)
    {
        Image levels;
        fixed (EngineColor* data = pixels)
        {
            levels = Raylib.ImageCopy(new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        Raylib.ImageMipmaps(ref levels);
        var texture = Raylib.LoadTextureFromImage(levels);
        Raylib.UnloadImage(levels);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }
}
