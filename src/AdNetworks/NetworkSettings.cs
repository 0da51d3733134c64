namespace Chicane.AdNetworks;

/// <summary>How a simulated network behaves: fill, latency, failures and ad lengths. Seeded, so a run repeats.</summary>
public sealed record NetworkSettings
{
    /// <summary>Seed of the network's random draws (fill, latency, failures, creatives, response ids).</summary>
    public int Seed { get; init; }

    /// <summary>Chance from 0 to 1 that a valid load request is filled; the rest fail with no fill.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Shortest time, in ad-stage seconds, from a request to its answer.</summary>
    public double MinLatencySeconds { get; init; } = 0.3;

    /// <summary>Longest time, in ad-stage seconds, from a request to its answer.</summary>
    public double MaxLatencySeconds { get; init; } = 1.5;

    /// <summary>Chance from 0 to 1 that a ready ad fails to show.</summary>
    public double ShowFailureRate { get; init; }

    /// <summary>When set, initialising the network fails.</summary>
    public bool InitializationFails { get; init; }

    /// <summary>How long an interstitial stays up before it may be closed.</summary>
    public double InterstitialSeconds { get; init; } = 5;

    /// <summary>How long a rewarded video plays before it has been watched to the end.</summary>
    public double RewardedVideoSeconds { get; init; } = 15;

    /// <summary>Whether gathering consent puts up a consent form (Kestrel only).</summary>
    public bool ConsentRequired { get; init; } = true;

    /// <summary>When set, updating the consent information fails with an error (Kestrel only).</summary>
    public bool ConsentUpdateFails { get; init; }

    /// <summary>Where Kestrel keeps the player's consent answer between runs, as a real consent library does;
    /// null keeps it for this run only (Kestrel only).</summary>
    public ITextRecord? ConsentFile { get; init; }

    /// <summary>Settings for tests: every request filled and answered at once, no failures.</summary>
    public static NetworkSettings Instant(int seed) => new()
    {
        Seed = seed,
        FillRate = 1,
        MinLatencySeconds = 0,
        MaxLatencySeconds = 0,
    };

    internal void Validate()
    {
        CheckChance(FillRate, nameof(FillRate));
        CheckChance(ShowFailureRate, nameof(ShowFailureRate));
        ArgumentOutOfRangeException.ThrowIfNegative(MinLatencySeconds, nameof(MinLatencySeconds));
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxLatencySeconds, MinLatencySeconds, nameof(MaxLatencySeconds));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(InterstitialSeconds, nameof(InterstitialSeconds));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(RewardedVideoSeconds, nameof(RewardedVideoSeconds));
    }

    private static void CheckChance(double value, string name)
    {
        if (value is < 0 or > 1 || double.IsNaN(value))
            throw new ArgumentOutOfRangeException(name, value, "A chance lies between 0 and 1.");
    }
}
