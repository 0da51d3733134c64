using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Chicane.Desktop.Rendering;
using Chicane.Desktop.Window;
using Chicane.Engine.Logging;
using Chicane.Game.Content.Pictures;
using Raylib_cs;

namespace Chicane.FrameCost;

/// <summary>
/// The reference drawn by a second process in a window of its own, one frame at a time between two race frames:
/// nothing of the game (its threads, its memory, its GL state) shares the reference's process.
/// </summary>
internal sealed class ReferenceProcess : IDisposable
{
    public const string ChildArgument = "--reference-child";
    private const string Ready = "reference-ready";
    private const string Drawn = "reference-ms ";
    private readonly Process _child;

    private ReferenceProcess(Process child) => _child = child;

    /// <summary>Starts the child and waits until its window is open.</summary>
    public static ReferenceProcess Start(int width, int height, int qualityLevel)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The bench cannot find its own executable.");
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])[ChildArgument, Text(width), Text(height), Text(qualityLevel)]) start.ArgumentList.Add(argument);
        var child = Process.Start(start) ?? throw new InvalidOperationException("The reference process did not start.");
        var reference = new ReferenceProcess(child);
        reference.Reply(Ready);
        return reference;
    }

    /// <summary>A reference of its own for each variant, kept by the child, so that taking turns rebuilds nothing.</summary>
    public IReference Slot(int slot) => new ChildSlot(this, slot);

    private double Draw(int slot, int draws, int triangles)
    {
        _child.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{slot} {draws} {triangles}"));
        _child.StandardInput.Flush();
        return double.Parse(Reply(Drawn), CultureInfo.InvariantCulture);
    }

    /// <summary>The child's next answer after <paramref name="marker"/>; its log and raylib's share the stream, and are skipped.</summary>
    private string Reply(string marker)
    {
        while (_child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(marker, StringComparison.Ordinal)) return line[marker.Length..];
        }
        throw new InvalidOperationException("The reference process ended.");
    }

    /// <summary>Closing its input ends the child, which closes its window.</summary>
    public void Dispose()
    {
        _child.StandardInput.Close();
        if (!_child.WaitForExit(10_000)) _child.Kill();
        _child.Dispose();
    }

    /// <summary>
    /// The child's side: opens a window of the race's size beside where the race's window opens (give the screen
    /// room for both), then draws one frame per request line "slot draws triangles" and answers its time in ms.
    /// </summary>
    public static int Serve(string[] args)
    {
        var (width, height, level) = (Number(args[1]), Number(args[2]), Number(args[3]));
        var log = new Log(new ConsoleLogSink());
        using var window = DesktopWindow.Open(log, level, Emblem.Draw(Emblem.WindowIconSize), paced: false, new Vector2(width, height));
        Raylib.SetWindowPosition(width, 0);
        var frames = new Dictionary<int, ReferenceFrame>();
        Console.Out.WriteLine(Ready);
        Console.Out.Flush();
        try
        {
            while (Console.In.ReadLine() is { } line)
            {
                var parts = line.Split(' ');
                var slot = Number(parts[0]);
                if (!frames.TryGetValue(slot, out var frame)) frames[slot] = frame = new ReferenceFrame();
                var start = Stopwatch.GetTimestamp();
                frame.Present(Number(parts[1]), Number(parts[2]));
                Console.Out.WriteLine(Drawn + Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("R", CultureInfo.InvariantCulture));
                Console.Out.Flush();
            }
        }
        finally
        {
            foreach (var frame in frames.Values) frame.Dispose();
        }
        return 0;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private sealed class ChildSlot(ReferenceProcess owner, int slot) : IReference
    {
        public double Draw(int draws, int triangles) => owner.Draw(slot, draws, triangles);

        /// <summary>The slot's meshes go with the child.</summary>
        public void Dispose() { }
    }
}
