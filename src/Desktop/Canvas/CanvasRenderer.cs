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
/// Every element keeps its triangles in a vertex buffer of its own, rebuilt only when it changes, so a frame mostly
/// draws what is already on the GPU; buffers of destroyed elements are freed at the end of the frame.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures = new();
    private readonly ShapeTessellator _shapes = new();
    private readonly CanvasGeometry _geometry = new();
    private readonly CanvasDrawing _drawing = new();
    private readonly GeometryCache<ImageShape> _imageBuffers;
    private readonly GeometryCache<TextShape> _textBuffers;
    private readonly GeometryCache<ControlShape> _controlBuffers;
    private readonly GeometryCache<SketchShape> _sketchLineBuffers;
    private readonly GeometryCache<SketchShape> _sketchDotBuffers;
    private readonly TextPainter _text;
    private readonly ImagePainter _images;
    private readonly ControlPainter _controls;
    private readonly SketchPainter _sketches;
    private readonly FrameProfile _profile;
    private ScreenRect? _scissor;

    public CanvasRenderer(Log log, FrameProfile profile)
    {
        _profile = profile;
        _fonts = new FontLibrary(log);
        IGeometryBuffer Create() => new GpuGeometry(_drawing);
        _imageBuffers = new GeometryCache<ImageShape>(Create);
        _textBuffers = new GeometryCache<TextShape>(Create);
        _controlBuffers = new GeometryCache<ControlShape>(Create);
        _sketchLineBuffers = new GeometryCache<SketchShape>(Create);
        _sketchDotBuffers = new GeometryCache<SketchShape>(Create);
        _text = new TextPainter(_fonts, _geometry, _textBuffers);
        _images = new ImagePainter(_shapes, _textures, _geometry, _imageBuffers);
        _controls = new ControlPainter(_shapes, _text, _geometry, _controlBuffers, Create);
        _sketches = new SketchPainter(_geometry, _sketchLineBuffers, _sketchDotBuffers);
    }

    /// <summary>Vertex buffers alive: one per drawn element that still exists, and the focus ring's and open list's.</summary>
    public int LiveBuffers => _drawing.LiveBuffers;

    public void Draw(World world)
    {
        _profile.BeginPass();
        _drawing.BeginFrame();
        _fonts.BeginFrame();

        // Our triangles come in both windings; flush what was batched before changing the culling state under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _drawing.Begin();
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
        _drawing.End();
        Rlgl.EnableBackfaceCulling();
        _profile.Submitted(_drawing.Draws, _drawing.Triangles);
        FreeGone();
        _profile.EndPass(RenderPass.Hud);
    }

    private void FreeGone()
    {
        _imageBuffers.FreeGone();
        _textBuffers.FreeGone();
        _controlBuffers.FreeGone();
        _sketchLineBuffers.FreeGone();
        _sketchDotBuffers.FreeGone();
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
                    _sketches.Draw(sketch, ui);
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
        if (clip is { } c)
        {
            var left = (int)MathF.Floor(c.X);
            var top = (int)MathF.Floor(c.Y);
            Raylib.BeginScissorMode(left, top, (int)MathF.Ceiling(c.X + c.Width) - left, (int)MathF.Ceiling(c.Y + c.Height) - top);
        }
        // Raylib flushes its batch around the scissor and leaves no shader bound.
        _drawing.Begin();
    }

    public void Dispose()
    {
        _imageBuffers.Clear();
        _textBuffers.Clear();
        _controlBuffers.Clear();
        _sketchLineBuffers.Clear();
        _sketchDotBuffers.Clear();
        _controls.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
