using Raylib_cs;
using EngineColor = Chicane.Engine.Rendering.Color;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// Uploads pictures with the mipmaps of <see cref="MipChain"/>, filtered trilinearly so they stay smooth when drawn
/// small, through one staging chain kept for the next picture.
/// </summary>
internal sealed unsafe class MipmappedUpload
{
    private EngineColor[] _chain = [];

    /// <summary>Where the picture to upload goes, the first <paramref name="width"/> × <paramref name="height"/> pixels of the chain.</summary>
    public Span<EngineColor> Picture(int width, int height)
    {
        var length = MipChain.Length(width, height);
        if (_chain.Length < length)
        {
            _chain = new EngineColor[length];
        }
        return _chain.AsSpan(0, width * height);
    }

    /// <summary>Uploads the picture last written into <see cref="Picture"/> with its mipmaps.</summary>
    public Texture2D Upload(int width, int height, TextureWrap wrap)
    {
        MipChain.Fill(_chain, width, height);
        Texture2D uploaded;
        fixed (EngineColor* pixels = _chain)
        {
            uploaded = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = MipChain.Levels(width, height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        Raylib.SetTextureFilter(uploaded, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(uploaded, wrap);
        return uploaded;
    }
}
