using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Feedback;

/// <summary>How hard the pad's heavy and light motors run, 0 to 1 each.</summary>
public readonly record struct Rumble(float Heavy, float Light)
{
    /// <summary>Above this speed, metres per second, the ground shakes the pad its hardest.</summary>
    public const float FullAt = 50f;

    /// <summary>Below this speed the ground is not felt.</summary>
    public const float FeltFrom = 1f;

    /// <summary>
    /// What the car feels: grass a slow heavy judder, a curb a fast buzz, both growing with speed; a knock (a
    /// contact, 0 to 1 as it fades) comes through both motors over them.
    /// </summary>
    public static Rumble Of(TrackSurface surface, float speed, float knock)
    {
        var pace = MathF.Abs(speed) < FeltFrom ? 0 : Math.Clamp(MathF.Abs(speed) / FullAt, 0, 1);
        var ground = pace == 0 ? default : surface switch
        {
            TrackSurface.Grass or TrackSurface.BeyondBarrier => new Rumble(0.25f + 0.35f * pace, 0.1f),
            TrackSurface.Curb => new Rumble(0.1f, 0.3f + 0.4f * pace),
            _ => default,
        };
        return new Rumble(MathF.Max(ground.Heavy, knock), MathF.Max(ground.Light, knock * 0.6f));
    }
}
