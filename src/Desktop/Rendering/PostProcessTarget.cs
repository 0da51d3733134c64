using Raylib_cs;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The small pictures post-processing works in. The view is drawn straight into the window; its colours are then
/// copied down to half size, and one full-size pass blends the glow and the vignette over the window: no full-size
/// picture is drawn into or read back, which on software rendering costs as much as the scene. The glow is gathered
/// at quarter size from the copy the frame before made, at the start of the next frame: software rendering makes
/// a draw that reads a picture wait until all drawing before it is done, and last frame's copy is done, so the frame
/// waits once (for the view it copies) instead of after each step. A glow a frame late is not seen at 60 Hz.
/// </summary>
internal sealed class PostProcessTarget : IDisposable
{
    // A multisampled window can only be copied at its own size: into this first, then scaled from it.
    private readonly RenderPicture _resolved = new();
    private readonly RenderPicture _half = new();
    private readonly RenderPicture _glow = new();
    private bool? _multisampled;
    // The window size whose view the half-size copy holds from the frame before; null when that frame had no copy.
    private (int Width, int Height)? _copied;

    /// <summary>Call at the start of every frame that post-processes, before the view is drawn.</summary>
    public void GatherGlow(int width, int height, PostShader post)
    {
        var half = HalfSize(width, height);
        var glow = _glow.Sized(Math.Max(1, half.Width / 2), Math.Max(1, half.Height / 2));
        Raylib.BeginTextureMode(glow);
        if (_copied == (width, height))
        {
            post.SetSource(half.Width, half.Height);
            Raylib.BeginShaderMode(post.Glow);
            // Drawing into a picture turns it over once more, so the source is turned over too: the glow lies the
            // same way up as the window.
            Raylib.DrawTexturePro(_half.Texture, new Rectangle(0, 0, half.Width, -half.Height),
                new Rectangle(0, 0, glow.Texture.Width, glow.Texture.Height), default, 0, Color.White);
            Raylib.EndShaderMode();
        }
        else
        {
            // Nothing to gather from yet (the first frame, a new size, or post-processing just turned on).
            Raylib.ClearBackground(Color.Black);
        }
        Raylib.EndTextureMode();
    }

    /// <summary>Call at the end of the view of every frame that post-processes.</summary>
    public void Apply(int width, int height, PostShader post)
    {
        var halfSize = HalfSize(width, height);
        var half = _half.Sized(halfSize.Width, halfSize.Height);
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
        _copied = (width, height);
        // The glow and the window's darkening in one blend: window × vignette + glow × vignette.
        Rlgl.SetBlendFactors(PostShader.BlendOne, PostShader.BlendSourceAlpha, PostShader.BlendAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(post.Composite);
        VignetteGrid.Draw(_glow.Texture, width, height);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    /// <summary>Call on frames without post-processing: the copy no longer shows the view the next frame follows.</summary>
    public void Forget() => _copied = null;

    private static (int Width, int Height) HalfSize(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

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
