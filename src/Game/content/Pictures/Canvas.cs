using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Pictures;

/// <summary>
/// Paints shapes with smooth edges onto a picture. One unit of shape space is the picture's height, so a square
/// picture spans 0..1 both ways; y grows downwards as in the texture's rows.
/// </summary>
internal sealed class Canvas
{
    private readonly int _width;
    private readonly int _height;
    private readonly Vector4[] _pixels; // premultiplied RGBA, 0..1

    public Canvas(int width, int height)
    {
        _width = width;
        _height = height;
        _pixels = new Vector4[width * height];
    }

    public float Unit => _height;

    public void Fill(Shape shape, Color color) => Fill(shape, _ => color);

    /// <summary>Paints <paramref name="shape"/> over what is there, coloured point by point.</summary>
    public void Fill(Shape shape, Func<Vector2, Color> paint)
    {
        for (var y = 0; y < _height; y++)
            for (var x = 0; x < _width; x++)
            {
                var p = new Vector2((x + 0.5f) / Unit, (y + 0.5f) / Unit);
                var coverage = Coverage(shape(p) * Unit);
                if (coverage <= 0) continue;
                var c = paint(p);
                var a = coverage * c.A / 255f;
                ref var dst = ref _pixels[y * _width + x];
                dst = new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a) + dst * (1 - a);
            }
    }

    public Texture ToTexture(string name)
    {
        var texture = new Texture(name, _width, _height);
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            texture.Pixels[i] = p.W <= 0
                ? Color.Transparent
                : Color.FromFloats(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);
        }
        return texture;
    }

    /// <summary>A white picture whose alpha is the shape: an icon the UI tints with its own colour.</summary>
    public static Texture Glyph(string name, int size, Shape shape)
    {
        var texture = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                // White even where transparent, so filtering at the edges never darkens the glyph.
                texture[x, y] = Color.White.WithAlpha((byte)MathF.Round(Coverage(shape(p) * size) * 255));
            }
        return texture;
    }

    // A pixel-wide ramp across the edge: the share of the pixel inside the shape.
    private static float Coverage(float pixelDistance) => Math.Clamp(0.5f - pixelDistance, 0, 1);
}
