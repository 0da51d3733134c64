using Chicane.AdNetworks.Stage;
using Chicane.Game;
using Chicane.Game.race.Replays;

namespace Chicane.Options;

/// <summary>What the command line asked of this run; the defaults are a normal windowed game.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    public bool Offline { get; init; }
    public int? Seed { get; init; }
    public bool Trace { get; init; }
    public string? LogFile { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    public bool Autopilot { get; init; }
    public string? ScriptFile { get; init; }
    public bool FrameStats { get; init; }

    /// <summary>Cars on every race's grid; none: the levels' own.</summary>
    public int? Grid { get; init; }

    /// <summary>The race to start at once instead of the menu; none: the menu.</summary>
    public RaceRequest? Race { get; init; }

    /// <summary>Go on with the championship's season at once instead of the menu.</summary>
    public bool Championship { get; init; }

    /// <summary>The saved replay to play instead of the menu; none: the menu.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The replay read from <see cref="ReplayFile"/>, once it has been found playable.</summary>
    public ReplayTape? Replay { get; init; }

    /// <summary>How ads answer themselves in a run without a player; off unless asked for.</summary>
    public AdAutoplay AdAutoplay { get; init; }
}
