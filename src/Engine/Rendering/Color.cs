namespace Chicane.Engine.Rendering;

/// <summary>An 8-bit-per-channel colour, straight (not premultiplied) alpha.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);

    /// <summary>Builds a colour from 0..1 channels, clamping out-of-range values.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA.");
        var v = Convert.ToUInt32(s, 16);
        return s.Length == 6
            ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Color WithAlpha(byte a) => this with { A = a };

    /// <summary>Linear blend towards <paramref name="other"/>; t is clamped to 0..1.</summary>
    public Color Lerp(Color other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(Mix(R, other.R, t), Mix(G, other.G, t), Mix(B, other.B, t), Mix(A, other.A, t));
    }

    /// <summary>Multiplies the colour channels by <paramref name="factor"/>, keeping alpha.</summary>
    public Color Scale(float factor) =>
        new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    /// <summary>The colour seen where this one is drawn over an opaque <paramref name="background"/>.</summary>
    public Color Over(Color background) => background.Lerp(this with { A = 255 }, A / 255f) with { A = 255 };

    /// <summary>Relative luminance, 0 (black) to 1 (white), of the sRGB channels.</summary>
    public double Luminance => 0.2126 * Linear(R) + 0.7152 * Linear(G) + 0.0722 * Linear(B);

    /// <summary>Contrast ratio with <paramref name="other"/>, 1 (the same) to 21 (black on white), as the web's readability rules count it.</summary>
    public double ContrastWith(Color other)
    {
        var (light, dark) = Luminance >= other.Luminance ? (Luminance, other.Luminance) : (other.Luminance, Luminance);
        return (light + 0.05) / (dark + 0.05);
    }

    private static double Linear(byte v)
    {
        var s = v / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }

    private static byte Mix(byte a, byte b, float t) => (byte)Math.Round(a + (b - a) * t);

    private static byte ToByte(float v) => (byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
