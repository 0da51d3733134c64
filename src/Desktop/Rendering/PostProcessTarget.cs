using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>The off-screen picture the 3D view is drawn into when post-processing is on, then drawn to the window through it.</summary>
internal sealed class PostProcessTarget : IDisposable
{
    private readonly RenderPicture _view = new();
    private readonly RenderPicture _glow = new();

    public void Begin(int width, int height) => Raylib.BeginTextureMode(_view.Sized(width, height));

    public void EndAndPresent(int width, int height, PostShader post)
    {
        Raylib.EndTextureMode();
        var view = _view.Texture;
        var glow = _glow.Sized(Math.Max(1, view.Width / 2), Math.Max(1, view.Height / 2));
        Raylib.BeginTextureMode(glow);
        post.SetSource(view.Width, view.Height);
        Raylib.BeginShaderMode(post.Glow);
        // Drawing into a render texture turns the picture over once more, so the source is turned over too: the glow
        // must lie the same way up as the view, as the composite samples both at one coordinate.
        Raylib.DrawTexturePro(view, new Rectangle(0, 0, view.Width, -view.Height), new Rectangle(0, 0, glow.Texture.Width, glow.Texture.Height),
            default, 0, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(post.Composite);
        post.SetGlow(glow.Texture);
        var source = new Rectangle(0, 0, view.Width, -view.Height); // render textures are stored upside down
        Raylib.DrawTexturePro(view, source, new Rectangle(0, 0, width, height), default, 0, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        _view.Dispose();
        _glow.Dispose();
    }

    /// <summary>A render texture kept from frame to frame and made anew only when its size changes.</summary>
    private sealed class RenderPicture : IDisposable
    {
        private RenderTexture2D _target;
        private bool _loaded;

        public Texture2D Texture => _target.Texture;

        public RenderTexture2D Sized(int width, int height)
        {
            if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
            {
                Dispose();
                _target = Raylib.LoadRenderTexture(width, height);
                Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
                _loaded = true;
            }
            return _target;
        }

        public void Dispose()
        {
            if (_loaded)
            {
                Raylib.UnloadRenderTexture(_target);
                _loaded = false;
            }
        }
    }
}
