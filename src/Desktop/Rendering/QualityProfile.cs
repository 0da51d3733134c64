using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Rendering;

/// <summary>What each quality level costs and shows: the 3D view's resolution, how far it reaches, how rich the sky is.</summary>
public readonly record struct QualityProfile(float RenderScale, float DrawDistance, bool SkyDetail, int PointLights)
{
    // Lower levels draw the 3D view smaller and upscale it; the canvases stay sharp at window resolution.
    private static readonly QualityProfile[] Levels =
    [
        new(0.5f, 220f, SkyDetail: false, PointLights: 0),
        new(0.625f, 320f, SkyDetail: false, PointLights: 2),
        new(0.75f, 480f, SkyDetail: true, PointLights: 4),
        new(1f, 700f, SkyDetail: true, PointLights: 8),
        new(1f, 1000f, SkyDetail: true, PointLights: 8),
        new(1f, 1500f, SkyDetail: true, PointLights: 8),
    ];

    /// <summary>From this level on the window asks for 4x multisampling, which only exists from the start.</summary>
    public const int MultisampleFromLevel = 4;

    public static QualityProfile For(int level) =>
        Levels[Math.Clamp(level, RenderSettings.LowestQuality, RenderSettings.HighestQuality)];

    /// <summary>
    /// The fog the scene is drawn with: the sky's own, thickened where needed so that things melt into the fog
    /// before the draw distance cuts them off.
    /// </summary>
    public float FogDensityFor(float skyFogDensity, float cameraFar)
    {
        // exp(-4) leaves under 2% of a surface's colour at the far edge.
        const float fadedAtFarEdge = 4f;
        return MathF.Max(skyFogDensity, fadedAtFarEdge / DrawDistanceFor(cameraFar));
    }

    public float DrawDistanceFor(float cameraFar) => MathF.Max(1f, MathF.Min(cameraFar, DrawDistance));
}
