using System.Globalization;
using System.Numerics;

namespace Chicane.Vehicles.Tracks;

/// <summary>
/// What a circuit's shape must be for the game to race on it: a lap of sensible length, bends no tighter than the
/// barriers allow, no slope a car cannot climb, and no stretch that crosses or runs so close to another that a car
/// could be placed on the wrong one.
/// </summary>
public static class CircuitChecks
{
    public const float MinLength = 300f;
    public const float MaxLength = 20000f;

    /// <summary>Rise per metre along the lap.</summary>
    public const float MaxGrade = 0.3f;

    /// <summary>Height between two stretches that cross, so that one can pass over the other.</summary>
    public const float BridgeClearance = 6f;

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

    // Samples far apart along the lap must stay two barrier offsets apart on the ground, or one must pass over the other.
    private static string? Crossing(TrackPath path)
    {
        var reach = 2 * path.BarrierOffset;
        var apartAlong = 4 * path.BarrierOffset;
        var cells = new Dictionary<(int, int), List<int>>();
        (int, int) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / reach), (int)MathF.Floor(p.Y / reach));
        for (var i = 0; i < path.SampleCount; i++)
        {
            var cell = CellOf(path.Sample(i));
            if (!cells.TryGetValue(cell, out var list)) cells[cell] = list = [];
            list.Add(i);
        }
        for (var i = 0; i < path.SampleCount; i++)
        {
            var p = path.Sample(i);
            var (cx, cy) = CellOf(p);
            for (var x = cx - 1; x <= cx + 1; x++)
                for (var y = cy - 1; y <= cy + 1; y++)
                {
                    if (!cells.TryGetValue((x, y), out var list)) continue;
                    foreach (var j in list)
                    {
                        if (j <= i || MathF.Abs(path.Ahead(i * path.Spacing, j * path.Spacing)) <= apartAlong) continue;
                        if (Vector2.Distance(p, path.Sample(j)) >= reach) continue;
                        var above = MathF.Abs(path.ElevationAt(i * path.Spacing) - path.ElevationAt(j * path.Spacing));
                        return above < BridgeClearance
                            ? Say($"it crosses or runs within {reach:0} m of itself at {At(path, i)} without a bridge")
                            : Say($"it passes over itself at {At(path, i)}, and bridges cannot be raced yet");
                    }
                }
        }
        return null;
    }

    private static string At(TrackPath path, int sample) =>
        string.Create(CultureInfo.InvariantCulture, $"x {path.Sample(sample).X:0} z {path.Sample(sample).Y:0}");

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
