/*
 * Measures how far apart two colours look: Lab turns sRGB bytes into linear light, then XYZ, then
 * CIELAB, and Of takes the straight-line distance. Lab is also used alone where lightness must be
 * left out.
 */
using Chicane.Engine.Rendering;

namespace Chicane.Game.Tests.Content;

internal static class ColourDifference
{
    /// <summary>The distance of two colours in CIELAB (CIE 1976).</summary>
    public static double Of(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    // sRGB to CIELAB under the D65 white.
    public static (double L, double A, double B) Lab(Color c)
    {
        static double Linear(byte v)
        {
            var s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        var (r, g, b) = (Linear(c.R), Linear(c.G), Linear(c.B));
        // X and Z are divided by the white point, so white gives about 1 for all three: L 100, a
        // and b 0.
        var x = F((0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047);
        var y = F(0.2126 * r + 0.7152 * g + 0.0722 * b);
        var z = F((0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883);
        return (116 * y - 16, 500 * (x - y), 200 * (y - z));
    }
}
