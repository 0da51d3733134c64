using System.Numerics;
using Chicane.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Chicane.Engine.Rendering.Material;
using EngineTexture = Chicane.Engine.Rendering.Texture;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// How a material shows in this frame: the picture it draws with, if any, and where in an atlas that picture lies.
/// The frame's quality and shader decide both.
/// </summary>
internal sealed class MaterialLooks : IDisposable
{
    // Raylib's own 1×1 white texture, the one its default material draws with.
    private readonly Texture2D _white = new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private bool _atlases;
    private bool _surfaceDetail;

    public GpuTextureCache Textures { get; } = new();

    /// <summary>Before the frame's items are gathered: only our shader can show a picture from its atlas.</summary>
    public void BeginFrame(bool shaded, bool surfaceDetail)
    {
        _atlases = shaded;
        _surfaceDetail = surfaceDetail;
    }

    /// <summary>
    /// The material's values as drawn: with our shader, a picture that lies in an atlas shows as its cell of the
    /// atlas; raylib's own cannot place a picture and draws it alone.
    /// </summary>
    public SurfaceValues SurfaceFor(EngineMaterial material)
    {
        var texture = TextureFor(material);
        var scale = material.TextureScale;
        var offset = Vector2.Zero;
        if (AtlasCellOf(material) is { } cell)
        {
            scale *= cell.Scale;
            offset = cell.Offset;
        }
        return new SurfaceValues(material.Color, texture.Id, material.Unlit, scale, offset);
    }

    public Texture2D TextureFor(EngineMaterial material) =>
        ShownTexture(material) is { } texture ? Textures.Get(AtlasCellOf(material)?.Atlas ?? texture) : _white;

    // Detail pictures only show from the level that draws surface detail.
    public EngineTexture? ShownTexture(EngineMaterial material) => material.DetailTexture && !_surfaceDetail ? null : material.MainTexture;

    private AtlasCell? AtlasCellOf(EngineMaterial material) => _atlases ? ShownTexture(material)?.Atlas : null;

    public void Dispose() => Textures.Dispose();
}
