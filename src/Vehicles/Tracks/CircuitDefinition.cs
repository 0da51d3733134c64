namespace Chicane.Vehicles.Tracks;

/// <summary>Where a circuit's roadside goes: the seed that scatters it, how dense the trees stand, how many grandstands.</summary>
public sealed record CircuitScenery(int Seed, float TreeSpacing, int Grandstands);

/// <summary>
/// A circuit as its file describes it (see docs/circuits.md): the centre line's control points in driving order,
/// the first on the start line, and what the road and the roadside are made of. Either direction's
/// <see cref="TrackPath"/> comes from it.
/// </summary>
public sealed record CircuitDefinition
{
    /// <summary>One word that names the circuit on the command line.</summary>
    public required string Name { get; init; }

    public required string DisplayName { get; init; }

    /// <summary>Where the circuit came from, for lists and log lines.</summary>
    public required string Source { get; init; }

    public required IReadOnlyList<ControlPoint> ControlPoints { get; init; }
    public required float RoadWidth { get; init; }
    public float RunOff { get; init; } = TrackPath.DefaultRunOff;
    public required float SensorSpacing { get; init; }
    public required float LampSpacing { get; init; }
    public required CircuitScenery Scenery { get; init; }
    public bool SuitsDay { get; init; } = true;
    public bool SuitsNight { get; init; } = true;

    /// <summary>The circuit's centre line driven forwards or, with <paramref name="reverse"/>, the other way from the same start line.</summary>
    public TrackPath CreatePath(bool reverse = false) => new(reverse ? Reversed(ControlPoints) : ControlPoints, RoadWidth, RunOff);

    private static ControlPoint[] Reversed(IReadOnlyList<ControlPoint> points)
    {
        var reversed = new ControlPoint[points.Count];
        reversed[0] = points[0].Reversed;
        for (var i = 1; i < points.Count; i++) reversed[i] = points[points.Count - i].Reversed;
        return reversed;
    }
}
