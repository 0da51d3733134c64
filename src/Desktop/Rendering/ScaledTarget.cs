using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// An off-screen picture the 3D view is drawn into (at reduced size on low quality levels), then stretched over the
/// window, through the post-processing pass when there is one.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _loaded;

    public void Begin(int width, int height)
    {
        if (!_loaded || _texture.Texture.Width != width || _texture.Texture.Height != height)
        {
            Dispose();
            _texture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }
        Raylib.BeginTextureMode(_texture);
    }

    public void EndAndPresent(int width, int height, PostShader? post)
    {
        Raylib.EndTextureMode();
        if (post is not null)
        {
            post.SetSource(_texture.Texture.Width, _texture.Texture.Height);
            Raylib.BeginShaderMode(post.Shader);
        }
        var source = new Rectangle(0, 0, _texture.Texture.Width, -_texture.Texture.Height); // render textures are stored upside down
        Raylib.DrawTexturePro(_texture.Texture, source, new Rectangle(0, 0, width, height), default, 0, Color.White);
        if (post is not null)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_texture);
            _loaded = false;
        }
    }
}
