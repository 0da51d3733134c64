using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Race;

/// <summary>The race's two skies: a clear afternoon and a starry night.</summary>
public static class RaceSkies
{
    public static SkyMaterial Day() => new("Day Sky")
    {
        Top = Color.Hex("3d7fd6"),
        Horizon = Color.Hex("bcdcf5"),
        Ground = Color.Hex("5a7448"),
        SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.75f, 0.5f)),
        SunColor = Color.Hex("fff3dc"),
        AmbientColor = Color.Hex("8a96ad"),
        FogColor = Color.Hex("c4dcef"),
        FogDensity = 0.0016f,
    };

    public static SkyMaterial Night() => new("Night Sky")
    {
        Top = Color.Hex("03050d"),
        Horizon = Color.Hex("141c38"),
        Ground = Color.Hex("0a0f0a"),
        ShowSun = false,
        Stars = true,
        // Moonlight from high up, cool and faint; the lamps and lights are drawn unlit so they glow.
        SunDirection = Vector3.Normalize(new Vector3(0.3f, -0.9f, -0.3f)),
        SunColor = Color.Hex("6f7fa8"),
        AmbientColor = Color.Hex("2a3150"),
        FogColor = Color.Hex("0c1226"),
        FogDensity = 0.003f,
    };
}
