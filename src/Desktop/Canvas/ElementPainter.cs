using Chicane.Engine.Rendering;
using Chicane.Engine.UI;
using Image = Chicane.Engine.UI.Image;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// Draws one canvas element as the player sees it: its images, then its controls and sketches, then its text, each
/// from the buffer it keeps; and frees the buffers of elements that are gone.
/// </summary>
internal sealed class ElementPainter : IDisposable
{
    private readonly GeometryCache<ImageShape> _imageBuffers;
    private readonly GeometryCache<TextShape> _textBuffers;
    private readonly GeometryCache<ControlShape> _controlBuffers;
    private readonly GeometryCache<SketchShape> _sketchLineBuffers;
    private readonly GeometryCache<DotsShape> _sketchDotBuffers;
    private readonly TextPainter _text;
    private readonly ImagePainter _images;
    private readonly SketchPainter _sketches;

    public ElementPainter(IFontFaces fonts, Func<Texture, uint> textureOf, Func<IGeometryBuffer> create)
    {
        var shapes = new ShapeTessellator();
        var geometry = new CanvasGeometry();
        _imageBuffers = new GeometryCache<ImageShape>(create);
        _textBuffers = new GeometryCache<TextShape>(create);
        _controlBuffers = new GeometryCache<ControlShape>(create);
        _sketchLineBuffers = new GeometryCache<SketchShape>(create);
        _sketchDotBuffers = new GeometryCache<DotsShape>(create);
        _text = new TextPainter(fonts, geometry, _textBuffers);
        _images = new ImagePainter(shapes, textureOf, geometry, _imageBuffers);
        Controls = new ControlPainter(shapes, _text, geometry, _controlBuffers, create);
        _sketches = new SketchPainter(geometry, _sketchLineBuffers, _sketchDotBuffers);
    }

    /// <summary>Also draws what belongs to no element: the focus ring and an open drop-down's list.</summary>
    public ControlPainter Controls { get; }

    public void Draw(UiRect ui)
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
                    Controls.DrawSlider(slider, ui);
                    break;
                case Toggle { Enabled: true } toggle:
                    Controls.DrawToggle(toggle, ui);
                    break;
                case Dropdown { Enabled: true } dropdown:
                    Controls.DrawDropdown(dropdown, ui, hasImage);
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

    /// <summary>At the end of a frame: frees the buffers of elements that are gone.</summary>
    public void FreeGone()
    {
        _imageBuffers.FreeGone();
        _textBuffers.FreeGone();
        _controlBuffers.FreeGone();
        _sketchLineBuffers.FreeGone();
        _sketchDotBuffers.FreeGone();
    }

    public void Dispose()
    {
        _imageBuffers.Clear();
        _textBuffers.Clear();
        _controlBuffers.Clear();
        _sketchLineBuffers.Clear();
        _sketchDotBuffers.Clear();
        Controls.Dispose();
    }
}
