using System.Globalization;
using System.Numerics;
using Chicane.Desktop.Rendering;
using Chicane.Desktop.Window;
using Chicane.Engine.Logging;
using Chicane.Engine.Rendering;
using Chicane.FrameCost;
using Chicane.Game.Content.Pictures;
using Raylib_cs;

// What a race frame costs next to a bare window drawing as many triangles in as many draws, frame for frame in one
// window of one process, so that both see the same machine, driver and load; the variants of a race take turns
// within it for the same reason. Fails when a race frame allocates.
if (args.Length > 0 && args[0] == ReferenceProcess.ChildArgument)
{
    return ReferenceProcess.Serve(args);
}
var bench = BenchOptions.Parse(args, new RenderSettings().QualityLevel, DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
var log = new Log(new ConsoleLogSink());
var data = Directory.CreateTempSubdirectory("chicane-frame-cost");
var loadBefore = LoadAverage();
try
{
    // Every level open, as after winning them all.
    File.WriteAllText(Path.Combine(data.FullName, "settings.json"), """{ "version": 1, "ints": { "UnlockedLevel": 4 }, "floats": {} }""");
    using var window = DesktopWindow.Open(log, bench.Variants[0].Level, Emblem.Draw(Emblem.WindowIconSize), paced: false,
        new Vector2(bench.Width, bench.Height));
    using var child = bench.ReferenceProcess ? ReferenceProcess.Start(bench.Width, bench.Height, bench.Variants[0].Level) : null;
    if (child is not null)
    {
        // Side by side on the screen, so that neither window hides part of the other.
        Raylib.SetWindowPosition(0, 0);
    }
    Func<int, IReference> reference = child is null ? _ => new InWindowReference() : child.Slot;
    // Grid sizes one after another within each level, so that their ratio sees the same load.
    var runs = bench.Levels.SelectMany(level => bench.Grids.Select(grid => FrameCostRun.Measure(window, reference, data.FullName, level, grid, bench))).ToList();
    Console.WriteLine();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{window.Size.X}x{window.Size.Y}{(bench.Profile ? ", GPU wait after each pass" : "")}{(child is null ? "" : ", reference in its own process")}, load average {loadBefore} -> {LoadAverage()}"));
    Console.WriteLine("| quality | level | cars | frames | race p50 ms | race p99 ms | reference p50 ms | ratio | x first | draws | triangles | uploaded bytes/frame | allocated bytes/frame |");
    Console.WriteLine("|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
    foreach (var run in runs)
    {
        var first = run.Variants[0].Race.Percentile(0.5);
        foreach (var cost in run.Variants)
        {
            var race = cost.Race.Percentile(0.5);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {cost.Variant} | {run.Level.Label} | {run.Cars} | {cost.Race.Frames} | {race:0.00} | {cost.Race.Percentile(0.99):0.00} | {cost.Reference.Percentile(0.5):0.00} | {cost.Ratio:0.00} | {(first > 0 ? race / first : 0):0.00} | {cost.Draws:0} | {cost.Triangles:0} | {cost.UploadedBytes:0} | {cost.AllocatedBytesPerFrame} |"));
        }
    }
    Console.WriteLine();
    Console.WriteLine("| quality | level | " + string.Join(" | ", Enum.GetNames<RenderPass>().Select(p => p.ToLowerInvariant() + " ms")) + " |");
    Console.WriteLine("|---:|---|" + string.Concat(Enumerable.Repeat("---:|", FrameProfile.PassCount)));
    foreach (var run in runs)
    {
        foreach (var cost in run.Variants)
        {
            Console.WriteLine($"| {cost.Variant} | {run.Level.Label} | " + string.Join(" | ",
                Enum.GetValues<RenderPass>().Select(p => cost.PassMilliseconds(p).ToString("0.00", CultureInfo.InvariantCulture))) + " |");
        }
    }
    foreach (var field in runs.GroupBy(r => r.Level).Where(g => g.Count() > 1))
    {
        var first = field.First();
        foreach (var larger in field.Skip(1))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Level {first.Level.Label} at quality {first.Variants[0].Variant}: {larger.Cars} cars cost {larger.Variants[0].Race.Percentile(0.5) / first.Variants[0].Race.Percentile(0.5):0.00}x the {first.Cars}-car frame (p50)."));
        }
    }
    var allocating = runs.SelectMany(r => r.Variants.Where(v => v.Allocated).Select(v => $"level {r.Level.Label} at quality {v.Variant} ({v.AllocationSummary})")).ToList();
    if (allocating.Count > 0)
    {
        Console.Error.WriteLine($"A race frame allocated on {string.Join(", ", allocating)}.");
        return 1;
    }
    return runs.Select(r => r.ExitCode).FirstOrDefault(code => code != 0);
}
finally
{
    data.Delete(recursive: true);
}

// The machine's load over the last minute, as the kernel counts it; blank where it does not say.
static string LoadAverage() =>
    File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
