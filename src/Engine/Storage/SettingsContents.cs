namespace Chicane.Engine.Storage;

/// <summary>The values read from a settings file, and the entries that could not be taken in.</summary>
internal sealed class SettingsContents
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    /// <summary>Human-readable names of the dropped entries, e.g. <c>ints."Coins"</c>.</summary>
    public List<string> BadEntries { get; } = [];
}
