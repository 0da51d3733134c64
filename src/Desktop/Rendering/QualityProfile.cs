using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// What each quality level costs and shows: how far the view reaches, how rich the sky is, how many lamps may light
/// one draw, whether the light is worked out per vertex or per pixel, how far off a mesh's lighter copy may be on
/// screen before it is drawn, whether the tyres' effects and the cars' blob shadows show, and whether the surfaces
/// show their detail textures and the sun casts shadows, and below what size on screen a piece of scenery is left out.
/// </summary>
public readonly record struct QualityProfile(float DrawDistance, SkyDetail Sky, int PointLights, bool PerVertexLighting,
    float DistantErrorPixels, bool Effects = true, bool BlobShadows = true, bool SurfaceDetail = false, bool SunShadows = false,
    float SmallestScenery = 0f)
{
    // Too small to see at race speed: the default and above never show a lighter copy's difference.
    private const float UnseenErrorPixels = 1.5f;

    // Lower levels save per-pixel work, not resolution: on software rendering an off-screen picture and its stretch
    // cost more than the pixels they save.
    private static readonly QualityProfile[] Levels =
    [
        // The sky's gradient is a third of the screen drawn once more: the lowest level leaves the cleared colour.
        // Software rendering transforms every vertex on the calling thread: the low levels take the cars' lighter
        // copies close by, where their coarser edges show.
        // Scenery already deep in the fog goes too (software rendering transforms every vertex of it); the cars stay,
        // thinned by their lighter copies.
        new(200f, SkyDetail.Plain, PointLights: 1, PerVertexLighting: true, DistantErrorPixels: 8f,
            Effects: false, BlobShadows: false, SmallestScenery: 24f),
        // Blended pixels are the dearest: the tyres' smoke, sparks and skid marks go first, the shadows that keep the
        // cars on the road only at the lowest level.
        new(300f, SkyDetail.Simple, PointLights: 1, PerVertexLighting: true, DistantErrorPixels: 5f, Effects: false),
        // Lamps worked out per vertex cost next to nothing: the step down from the default is the per-pixel work.
        new(450f, SkyDetail.Full, PointLights: 2, PerVertexLighting: true, DistantErrorPixels: 3f),
        // Per pixel, each lamp a draw lets in is paid on all of its pixels.
        new(700f, SkyDetail.Full, PointLights: 2, PerVertexLighting: false, UnseenErrorPixels),
        // Texture fetches over the whole ground are the dearest per-pixel work on software rendering: high levels only.
        new(1000f, SkyDetail.Full, PointLights: 6, PerVertexLighting: false, UnseenErrorPixels, SurfaceDetail: true, SunShadows: true),
        new(1500f, SkyDetail.Full, PointLights: 8, PerVertexLighting: false, UnseenErrorPixels, SurfaceDetail: true, SunShadows: true),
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

    public bool Draws(RenderRole role) => role switch
    {
        RenderRole.Effect => Effects,
        RenderRole.BlobShadow => BlobShadows,
        _ => true,
    };

    /// <summary>
    /// Whether a part of radius <paramref name="radius"/> at <paramref name="depth"/> is too small on screen to draw,
    /// unless it is <paramref name="alwaysDrawn"/>: the cars, which the player must always see, and the signs for
    /// the player to read.
    /// </summary>
    public bool LeavesOut(bool alwaysDrawn, float radius, float depth, float pixelsPerMetre) =>
        !alwaysDrawn && depth > radius && radius * pixelsPerMetre < SmallestScenery * depth;

    public float DrawDistanceFor(float cameraFar) => MathF.Max(1f, MathF.Min(cameraFar, DrawDistance));
}

/// <summary>How much of the sky is drawn, from the cheapest.</summary>
public enum SkyDetail
{
    /// <summary>The cleared horizon colour with the sun and a few stars in it: no gradient.</summary>
    Plain,

    /// <summary>The gradient, a few stars, the sun without its wide glow.</summary>
    Simple,

    /// <summary>Everything.</summary>
    Full,
}
