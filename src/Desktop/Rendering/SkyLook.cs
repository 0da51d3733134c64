using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The colour of the sky in a direction: the sky material's vertical gradient, with the sun's disc and glow by day.
/// Worked out on the CPU for the dome's vertices, so that the GPU only blends vertex colours.
/// </summary>
internal readonly record struct SkyLook(Vector3 Top, Vector3 Horizon, Vector3 Ground, Vector3 ToSun, Vector3 SunColor,
    bool ShowSun, bool Stars, SkyDetail Detail)
{
    public static SkyLook Of(SkyMaterial sky, SkyDetail detail) => new(
        Colors.ToVector(sky.Top), Colors.ToVector(sky.Horizon), Colors.ToVector(sky.Ground),
        -Vector3.Normalize(sky.SunDirection), Colors.ToVector(sky.SunColor), sky.ShowSun, sky.Stars, detail);

    public Vector3 ColorToward(Vector3 direction)
    {
        var color = direction.Y >= 0
            ? Vector3.Lerp(Horizon, Top, MathF.Pow(direction.Y, 0.55f))
            : Vector3.Lerp(Horizon, Ground, Math.Clamp(-direction.Y * 6f, 0f, 1f));
        if (!ShowSun)
        {
            return color;
        }
        var facing = MathF.Max(Vector3.Dot(direction, ToSun), 0f);
        var disc = SmoothStep(0.99955f, 0.9998f, facing);
        var halo = MathF.Pow(facing, 300f) * 0.6f + (Detail == SkyDetail.Full ? MathF.Pow(facing, 12f) * 0.18f : 0f);
        return Vector3.Lerp(color, SunColor, Math.Clamp(disc + halo, 0f, 1f));
    }

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
