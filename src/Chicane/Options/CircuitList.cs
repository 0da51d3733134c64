using System.Globalization;
using Chicane.Engine.Logging;
using Chicane.Game.Content.Tracks;

namespace Chicane.Options;

/// <summary>The circuits as --list-circuits prints them: one tab-separated line each, numbers without units.</summary>
public static class CircuitList
{
    /// <summary>Prints the circuits of <paramref name="dataFolder"/>; the refused files' lines go to <paramref name="errors"/>, apart from the list.</summary>
    public static void Print(string dataFolder, TextWriter output, TextWriter errors) =>
        Print(CircuitCatalog.Load(dataFolder, new Log(new WriterSink(errors))), output);

    public static void Print(CircuitCatalog catalog, TextWriter output)
    {
        foreach (var circuit in catalog.All)
        {
            var path = circuit.CreatePath();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{circuit.Name}\t{path.Length:0.0}\t{path.ElevationSpan:0.0}\t{path.LargestBanking * 180 / MathF.PI:0.0}\t{circuit.Source}"));
        }
    }
}

file sealed class WriterSink(TextWriter writer) : ILogSink
{
    public void Write(in LogEntry entry) => writer.WriteLine(entry.ToLine());
}
