namespace Chicane.Game.Content.Pictures;

/// <summary>Seeded value noise that wraps around its period, so textures made from it tile without seams.</summary>
internal readonly struct Noise(int seed)
{
    /// <summary>Random 0..1 for a lattice point.</summary>
    public float At(int x, int y)
    {
        var h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Smooth noise 0..1 at (u, v) in lattice cells, repeating every <paramref name="periodX"/> by <paramref name="periodY"/> cells.</summary>
    public float Smooth(float u, float v, int periodX, int periodY)
    {
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = Fade(u - x0);
        var fy = Fade(v - y0);
        int X(int x) => ((x % periodX) + periodX) % periodX;
        int Y(int y) => ((y % periodY) + periodY) % periodY;
        var top = Lerp(At(X(x0), Y(y0)), At(X(x0 + 1), Y(y0)), fx);
        var bottom = Lerp(At(X(x0), Y(y0 + 1)), At(X(x0 + 1), Y(y0 + 1)), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>
    /// Octaves of <see cref="Smooth"/> over a picture <paramref name="size"/> pixels square, the first with
    /// <paramref name="cells"/> cells across; each octave doubles the cells and halves the weight. 0..1.
    /// </summary>
    public float Fractal(int x, int y, int size, int cells, int octaves)
    {
        float sum = 0, weight = 1, total = 0;
        for (var o = 0; o < octaves; o++)
        {
            var n = cells << o;
            sum += weight * Smooth((float)x * n / size, (float)y * n / size, n, n);
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    private static float Fade(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
