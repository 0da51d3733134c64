namespace Chicane.Options;

/// <summary>The outcome of reading the command line: run, show help or the version, or a usage error.</summary>
public abstract record OptionsParseResult
{
    private OptionsParseResult()
    {
    }

    public sealed record Run(GameOptions Options) : OptionsParseResult;

    public sealed record Help(string Text) : OptionsParseResult;

    /// <summary>Print the game's version and exit.</summary>
    public sealed record ShowVersion : OptionsParseResult;

    public sealed record Usage(string Error) : OptionsParseResult;

    /// <summary>Print the circuits of the data folder (none: the player's) and exit.</summary>
    public sealed record ListCircuits(string? DataDir) : OptionsParseResult;
}
