using Chicane.Desktop.Rendering;
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Raylib_cs;
using Image = Chicane.Engine.UI.Image;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Draws the world's canvases over the 3D view: images, text, sketches and controls in the UI's draw order, scroll view
/// content clipped to its view, and an open drop-down list above everything. Call between BeginDrawing and EndDrawing
/// after the 3D scene; it lays the UI out itself, at the world's current <see cref="UiSystem.ScreenSize"/>.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures = new();
    private readonly ShapeTessellator _shapes = new();
    private readonly TextPainter _text;
    private readonly ImagePainter _images;
    private readonly ControlPainter _controls;
    private readonly TriangleSubmitter _submitter = new();
    private readonly FrameProfile _profile;
    private ScreenRect? _scissor;

    public CanvasRenderer(Log log, FrameProfile profile)
    {
        _profile = profile;
        _fonts = new FontLibrary(log);
        _text = new TextPainter(_fonts);
        _images = new ImagePainter(_shapes, _textures, _submitter);
        _controls = new ControlPainter(_shapes, _text, _submitter);
    }

    public void Draw(World world)
    {
        _profile.BeginPass();
        _submitter.BeginFrame();
        _text.BeginFrame();
        _fonts.BeginFrame();

        // Our triangles come in both windings; flush what was batched before changing the culling state under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var drawList = world.Ui.DrawList;
        for (var i = 0; i < drawList.Count; i++)
        {
            var ui = drawList[i];
            if (ui.Clip is { } clip && !clip.Overlaps(ui.Screen)) continue;
            ClipTo(ui.Clip);
            DrawObject(ui);
        }
        ClipTo(null);
        if (world.Focus is { ShowsRing: true, Focused: { Object.IsShown: true } focused } && focused.Object.Get<UiRect>() is { } focusedRect)
            _controls.DrawFocusRing(focusedRect, focused.Object.Get<Image>()?.CornerRadius ?? 0, world.Time);
        if (world.Ui.ExpandedDropdown is { Object.IsShown: true } open && open.Object.Get<UiRect>() is { } openRect)
            _controls.DrawOptionList(open, openRect, world.Input.PointerPosition);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // A glyph is a quad; each text and each change of picture ends one of the batch's draws.
        _profile.Submitted(_submitter.TextureChanges + _text.Texts, _submitter.Triangles + 2 * _text.Glyphs);
        _profile.EndPass(RenderPass.Hud);
    }

    private void DrawObject(UiRect ui)
    {
        var behaviours = ui.Object.Behaviours;
        var hasImage = false;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Image { Enabled: true } image)
            {
                _images.Draw(image, ui);
                hasImage = true;
            }
        for (var i = 0; i < behaviours.Count; i++)
        {
            switch (behaviours[i])
            {
                case Slider { Enabled: true } slider:
                    _controls.DrawSlider(slider, ui);
                    break;
                case Toggle { Enabled: true } toggle:
                    _controls.DrawToggle(toggle, ui);
                    break;
                case Dropdown { Enabled: true } dropdown:
                    _controls.DrawDropdown(dropdown, ui, hasImage);
                    break;
                case Sketch { Enabled: true } sketch:
                    SketchPainter.Draw(sketch, ui);
                    break;
            }
        }
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Label { Enabled: true } label)
                _text.DrawLabel(label, ui);
    }

    private void ClipTo(ScreenRect? clip)
    {
        if (clip == _scissor) return;
        if (_scissor is not null) Raylib.EndScissorMode();
        _scissor = clip;
        if (clip is not { } c) return;
        var left = (int)MathF.Floor(c.X);
        var top = (int)MathF.Floor(c.Y);
        Raylib.BeginScissorMode(left, top, (int)MathF.Ceiling(c.X + c.Width) - left, (int)MathF.Ceiling(c.Y + c.Height) - top);
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
    }
}
