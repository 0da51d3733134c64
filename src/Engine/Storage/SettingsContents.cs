namespace Chicane.Engine.Storage;

/// <summary>The values read from a settings file, and the entries that could not be taken in.</summary>
internal sealed class SettingsContents
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    /// <summary>Human-readable names of the dropped entries, e.g. <c>ints."Coins"</c>.</summary>
    public List<string> BadEntries { get; } = [];

    /// <summary>Keeps every known key and the first <paramref name="limit"/> others in file order; returns how many went.</summary>
    public int DropUnknownKeysBeyond(int limit, Func<string, bool> isKnownKey)
    {
        var unknown = Ints.Keys.Concat(Floats.Keys).Where(key => !isKnownKey(key)).Skip(limit).ToList();
        foreach (var key in unknown)
        {
            Ints.Remove(key);
            Floats.Remove(key);
        }

        return unknown.Count;
    }
}
