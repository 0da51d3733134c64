using System.Numerics;
using EngineColor = Chicane.Engine.Rendering.Color;

namespace Chicane.Desktop.Rendering;

internal static class Colors
{
    /// <summary>The colour as 0..1 channels for a shader uniform (alpha dropped).</summary>
    public static Vector3 ToVector(EngineColor color) => new(color.R / 255f, color.G / 255f, color.B / 255f);

    public static Raylib_cs.Color ToRaylib(EngineColor color) => new(color.R, color.G, color.B, color.A);
}
