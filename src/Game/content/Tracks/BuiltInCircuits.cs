using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Tracks;

/// <summary>The circuits that ship with the game: files of the circuit format, embedded in the game's assembly.</summary>
public static class BuiltInCircuits
{
    private const string Prefix = "circuits/";
    private static readonly Lazy<CircuitDefinition[]> Loaded = new(Load);

    public static IReadOnlyList<CircuitDefinition> All => Loaded.Value;

    /// <summary>Fast and flowing: a long main straight, open sweepers and a quick set of esses.</summary>
    public static CircuitDefinition Track1 => Named("track1");

    /// <summary>Tight and technical: two hairpins, a chicane and short straights between them.</summary>
    public static CircuitDefinition Track2 => Named("track2");

    private static CircuitDefinition Named(string name) => All.First(c => c.Name == name);

    // A built-in file that does not load is a broken build, not a player's mistake.
    private static CircuitDefinition[] Load()
    {
        var assembly = typeof(BuiltInCircuits).Assembly;
        var circuits = new List<CircuitDefinition>();
        foreach (var resource in assembly.GetManifestResourceNames().Where(n => n.StartsWith(Prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            var source = "built-in " + resource[Prefix.Length..];
            var circuit = CircuitFormat.Parse(copy.ToArray(), source, out var problem)
                ?? throw new InvalidOperationException($"{source}: {problem}");
            circuits.Add(circuit);
        }
        return [.. circuits];
    }
}
