using Chicane.Engine.Rendering;

namespace Chicane.Desktop.Rendering;

/// <summary>
/// The layers see-through pieces are drawn in, one after another, each back to front. Pieces flat on the ground
/// (blob shadows, skid marks) go first: nothing see-through can lie behind them. Markers go last, over every other
/// see-through piece, so that they read clearly and, no longer interleaved with the cars' glows and smoke, go as one
/// draw however closely the cars run.
/// </summary>
internal static class SeeThroughLayer
{
    public const long OnGround = 0;
    public const long AboveGround = 1;
    public const long Markers = 2;

    // Flatter and lower than these, a piece lies on the ground.
    private const float GroundThickness = 0.01f;
    private const float GroundHeight = 0.5f;

    /// <summary>The layer of a piece of <paramref name="role"/>, <paramref name="thickness"/> metres tall, its centre at <paramref name="height"/>.</summary>
    public static long Of(RenderRole role, float thickness, float height) =>
        role == RenderRole.Marker ? Markers
        : thickness < GroundThickness && height < GroundHeight ? OnGround
        : AboveGround;
}
