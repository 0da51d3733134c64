using System.Numerics;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Drivers;

/// <summary>
/// What the ground does to a car's pace, as <see cref="CarPhysics"/> drives it: a banking leant into the bend and a
/// compression let it corner faster, a crest takes the load off (and past its limit throws the car into the air),
/// a hill holds it back or speeds it on. Level ground leaves the flat formulas exactly as they are.
/// </summary>
internal static class GroundPace
{
    /// <summary>
    /// The fastest a car with <paramref name="grip"/> (metres per second squared) takes an arc of
    /// <paramref name="curvature"/> at a place of the lap without sliding, nor faster than
    /// <paramref name="crestShare"/> of the speed (squared) at which a crest there lifts it off the ground.
    /// </summary>
    public static float CorneringSpeed(TrackPath path, float distance, float lateral, float curvature, float grip, float crestShare)
    {
        var bend = MathF.Abs(curvature);
        if (path.IsFlat) return bend > 1e-5f ? MathF.Sqrt(grip / bend) : float.MaxValue;
        var normal = path.NormalAt(distance, lateral);
        // How far the ground leans into the bend: its pull, and the turn pressing the car into it.
        var inward = bend > 1e-5f ? Vector2.Dot(new Vector2(normal.X, normal.Z), path.RightAt(distance)) * MathF.Sign(curvature) : 0;
        var rise = path.VerticalCurvatureAt(distance) + bend * inward;
        var squared = float.MaxValue;
        // The load grows with the speed squared: v²·bend = grip·(up + v²·rise / g) + g·up·inward, up to the most load tyres use.
        var held = bend - grip * rise / CarPhysics.Gravity;
        var pull = CarPhysics.Gravity * normal.Y * inward;
        if (held > 1e-6f) squared = (grip * normal.Y + pull) / held;
        if (bend > 1e-5f) squared = MathF.Min(squared, (grip * CarPhysics.MaxLoad + pull) / bend);
        if (rise < 0) squared = MathF.Min(squared, crestShare * CarPhysics.Gravity * normal.Y / -rise);
        return squared < float.MaxValue ? MathF.Sqrt(MathF.Max(squared, 0)) : float.MaxValue;
    }

    /// <summary>The deceleration (metres per second squared) gravity adds at a distance: positive uphill, negative downhill.</summary>
    public static float Climb(TrackPath path, float distance)
    {
        if (path.IsFlat) return 0;
        var slope = path.SlopeAt(distance);
        return CarPhysics.Gravity * slope / MathF.Sqrt(1 + slope * slope);
    }
}
