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
/// after the 3D scene; it draws the layout the world made at the end of its frame and lays out nothing itself.
/// Every element keeps its triangles in a vertex buffer of its own, rebuilt only when it changes, so a frame mostly
/// draws what is already on the GPU; buffers of destroyed elements are freed once the canvases are drawn.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures = new();
    private readonly CanvasDrawing _drawing;
    private readonly ElementPainter _elements;
    private readonly FrameProfile _profile;
    private ScreenRect? _scissor;

    public CanvasRenderer(Log log, FrameProfile profile)
    {
        _profile = profile;
        _fonts = new FontLibrary(log);
        _drawing = new CanvasDrawing(log);
        _elements = new ElementPainter(_fonts, picture => _textures.Get(picture).Id, () => new GpuGeometry(_drawing));
    }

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
            _elements.Draw(ui);
        }
        ClipTo(null);
        if (world.Focus is { ShowsRing: true, Focused: { Object.IsShown: true } focused } && focused.Object.Get<UiRect>() is { } focusedRect)
            _elements.Controls.DrawFocusRing(focusedRect, focused.Object.Get<Image>()?.CornerRadius ?? 0, world.Time);
        if (world.Ui.ExpandedDropdown is { Object.IsShown: true } open && open.Object.Get<UiRect>() is { } openRect)
            _elements.Controls.DrawOptionList(open, openRect, world.Input.PointerPosition, world.Ui.ScreenSize.Y);
        _drawing.End();
        Rlgl.EnableBackfaceCulling();
        _profile.Submitted(_drawing.Draws, _drawing.Triangles);
        _profile.Uploaded(_drawing.UploadedBytes);
        _elements.FreeGone();
        _profile.EndPass(RenderPass.Hud);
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
        _elements.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _drawing.Dispose();
    }
}
