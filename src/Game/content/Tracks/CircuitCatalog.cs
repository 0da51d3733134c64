using Chicane.Engine.Logging;
using Chicane.Engine.Storage;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Tracks;

/// <summary>
/// The circuits of one run: the built-in ones, then the player's files in the data folder's circuits/ folder. A
/// player's file is user input: it is read bounded, checked like every other file, and a bad one is refused with
/// one log line that names it and says why, while the game runs on without it.
/// </summary>
public sealed class CircuitCatalog
{
    public const string FolderName = "circuits";

    /// <summary>More files than this in the folder are not looked at.</summary>
    public const int MaxFiles = 64;

    private readonly List<CircuitDefinition> _circuits;

    private CircuitCatalog(List<CircuitDefinition> circuits) => _circuits = circuits;

    public IReadOnlyList<CircuitDefinition> All => _circuits;

    /// <summary>The circuit called <paramref name="name"/>, or null.</summary>
    public CircuitDefinition? Find(string name) => _circuits.Find(c => c.Name == name);

    /// <summary>The built-in circuits and those in <paramref name="dataFolder"/>'s circuits/ (none without a folder).</summary>
    public static CircuitCatalog Load(string? dataFolder, Log log)
    {
        var catalog = new CircuitCatalog([.. BuiltInCircuits.All]);
        if (dataFolder is null) return catalog;
        var folder = Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(folder)) return catalog;
        string[] files;
        try
        {
            files = [.. Directory.EnumerateFiles(folder, "*.json", new EnumerationOptions { IgnoreInaccessible = true }).Order(StringComparer.Ordinal)];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Circuit folder {folder} cannot be read ({exception.Message}); only the built-in circuits are raced.");
            return catalog;
        }
        if (files.Length > MaxFiles) log.Error($"Circuit folder {folder} holds {files.Length} files; only the first {MaxFiles} are read.");
        foreach (var file in files.Take(MaxFiles))
        {
            if (catalog.Take(file) is { } problem) log.Error($"Circuit file {file} refused: {problem}.");
        }
        return catalog;
    }

    private string? Take(string file)
    {
        var read = DataFile.Read(file, CircuitFormat.MaxBytes);
        if (read.Outcome != DataFileReadOutcome.Read) return read.Outcome == DataFileReadOutcome.Missing ? "it went away while the folder was read" : read.Problem;
        if (CircuitFormat.Parse(read.Bytes, file, out var problem) is not { } circuit) return problem;
        if (Find(circuit.Name) is { } taken) return $"the name '{circuit.Name}' is already taken by {taken.Source}";
        if (CircuitChecks.Problem(circuit.CreatePath()) is { } shape) return shape;
        _circuits.Add(circuit);
        return null;
    }
}
