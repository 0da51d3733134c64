namespace Chicane.Engine.Routines;

/// <summary>What a routine waits for before it goes on. A struct, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition, IEnumerator<Wait>? inner)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Inner = inner;
    }

    public WaitKind Kind { get; }
    public float Seconds { get; }
    public Func<bool>? Condition { get; }
    public IEnumerator<Wait>? Inner { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume in the first later frame in which this many seconds of world time have passed.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds, null, null);

    /// <summary>As <see cref="ForSeconds"/>, counted in simulation time, which stands still while the simulation is paused.</summary>
    public static Wait ForSimulationSeconds(float seconds) => new(WaitKind.SimulationSeconds, seconds, null, null);

    /// <summary>Resume in the first later frame in which the condition holds; it is tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition, null);

    /// <summary>Run another routine to its end, then resume.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new(WaitKind.Routine, 0, null, routine);
}

public enum WaitKind
{
    NextFrame,
    Seconds,
    SimulationSeconds,
    Until,
    Routine,
}
