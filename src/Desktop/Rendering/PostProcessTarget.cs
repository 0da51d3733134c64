using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The small pictures post-processing works in. The view is drawn straight into the window; its colours are then
/// copied down to half size, its bright parts gathered at quarter size, and one full-size pass blends that glow and
/// the vignette over the window: no full-size picture is drawn into or read back, which on software rendering costs
/// as much as the scene.
/// </summary>
internal sealed class PostProcessTarget : IDisposable
{
    // A multisampled window can only be copied at its own size: into this first, then scaled from it.
    private readonly RenderPicture _resolved = new();
    private readonly RenderPicture _half = new();
    private readonly RenderPicture _glow = new();
    private bool? _multisampled;

    public void Apply(int width, int height, PostShader post)
    {
        var half = _half.Sized(Math.Max(1, width / 2), Math.Max(1, height / 2));
        _multisampled ??= GlCalls.WindowMultisampled();
        if (_multisampled == true)
        {
            var resolved = _resolved.Sized(width, height);
            GlCalls.Blit(0, width, height, resolved.Id, width, height, smooth: false);
            GlCalls.Blit(resolved.Id, width, height, half.Id, half.Texture.Width, half.Texture.Height, smooth: true);
        }
        else
        {
            // At exactly half size each bilinear sample averages four of the window's pixels.
            GlCalls.Blit(0, width, height, half.Id, half.Texture.Width, half.Texture.Height, smooth: true);
        }
        var glow = _glow.Sized(Math.Max(1, half.Texture.Width / 2), Math.Max(1, half.Texture.Height / 2));
        Raylib.BeginTextureMode(glow);
        post.SetSource(half.Texture.Width, half.Texture.Height);
        Raylib.BeginShaderMode(post.Glow);
        // Drawing into a picture turns it over once more, so the source is turned over too: the glow lies the same
        // way up as the window.
        Raylib.DrawTexturePro(half.Texture, new Rectangle(0, 0, half.Texture.Width, -half.Texture.Height),
            new Rectangle(0, 0, glow.Texture.Width, glow.Texture.Height), default, 0, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        // The glow and the window's darkening in one blend: window × vignette + glow × vignette.
        Rlgl.SetBlendFactors(PostShader.BlendOne, PostShader.BlendSourceAlpha, PostShader.BlendAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(post.Composite);
        VignetteGrid.Draw(glow.Texture, width, height);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        _resolved.Dispose();
        _half.Dispose();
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
