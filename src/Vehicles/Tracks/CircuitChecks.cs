using System.Globalization;
using System.Numerics;

namespace Chicane.Vehicles.Tracks;

/// <summary>
/// What a circuit's shape must be for the game to race on it: a lap of sensible length, bends no tighter than the
/// barriers allow, no slope a car cannot climb, and no stretch that crosses or runs so close to another that a car
/// could be placed on the wrong one, unless it passes over it on a bridge.
/// </summary>
public static class CircuitChecks
{
    public const float MinLength = 300f;
    public const float MaxLength = 20000f;

    /// <summary>Rise per metre along the lap.</summary>
    public const float MaxGrade = 0.3f;

    /// <summary>The first problem with the circuit's shape, or null when it can be raced.</summary>
    public static string? Problem(TrackPath path)
    {
        if (path.Length < MinLength || path.Length > MaxLength)
            return Say($"a lap of {path.Length:0} m; a circuit is {MinLength:0} to {MaxLength:0} m");
        for (var i = 0; i < path.SampleCount; i++)
        {
            var d = i * path.Spacing;
            if (MathF.Abs(path.Curvature(i)) * path.BarrierOffset >= 0.9f)
                return Say($"a bend of {1 / MathF.Abs(path.Curvature(i)):0.0} m radius at {At(path, i)} is tighter than its barriers allow");
            var grade = MathF.Abs(path.ElevationAt(d + path.Spacing) - path.ElevationAt(d)) / path.Spacing;
            if (grade > MaxGrade) return Say($"a slope of {grade * 100:0}% at {At(path, i)}; at most {MaxGrade * 100:0}%");
        }
        return Crossing(path);
    }

    // Samples far apart along the lap must stay two barrier offsets apart on the ground, or one must pass over the
    // other as a bridge.
    private static string? Crossing(TrackPath path)
    {
        var reach = 2 * path.BarrierOffset;
        int? clash = null;
        path.ForEachCrossing(reach, (i, j) =>
        {
            if (path.RoadsApart(i, j) < TrackPath.BridgeClearance) clash = i;
            return clash is null;
        });
        return clash is { } at
            ? Say($"it crosses or runs within {reach:0} m of itself at {At(path, at)} without a bridge")
            : null;
    }

    private static string At(TrackPath path, int sample) =>
        string.Create(CultureInfo.InvariantCulture, $"x {path.Sample(sample).X:0} z {path.Sample(sample).Y:0}");

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
