using System.Globalization;
using Chicane.Desktop.Rendering;
using Chicane.Desktop.Window;
using Chicane.Engine.Logging;
using Chicane.Engine.Rendering;
using Chicane.FrameCost;
using Chicane.Game.Content.Pictures;

// What a race frame costs next to a bare window drawing as many triangles in as many draws, frame for frame in one
// window of one process, so that both see the same machine, driver and load. Fails when a race frame allocates.
var bench = BenchOptions.Parse(args, new RenderSettings().QualityLevel);
var log = new Log(new ConsoleLogSink());
var data = Directory.CreateTempSubdirectory("chicane-frame-cost");
try
{
    // Every level open, as after winning them all.
    File.WriteAllText(Path.Combine(data.FullName, "settings.json"), """{ "version": 1, "ints": { "UnlockedLevel": 4 }, "floats": {} }""");
    using var window = DesktopWindow.Open(log, bench.Qualities[0].Level, Emblem.Draw(Emblem.WindowIconSize), paced: false);
    // Grid sizes side by side within each level, so that their ratio sees the same load.
    var runs = bench.Qualities.SelectMany(quality => bench.Levels.SelectMany(level =>
        bench.Grids.Select(grid => FrameCostRun.Measure(window, data.FullName, level, quality, grid, bench)))).ToList();
    Console.WriteLine();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{window.Size.X}x{window.Size.Y}{(bench.Profile ? ", GPU wait after each pass" : "")}"));
    Console.WriteLine("| quality | level | cars | frames | race p50 ms | race p99 ms | reference p50 ms | ratio | draws | triangles | bytes/frame |");
    Console.WriteLine("|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
    foreach (var run in runs)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {run.Quality} | {run.Level} | {run.Cars} | {run.Race.Frames} | {run.Race.Percentile(0.5):0.00} | {run.Race.Percentile(0.99):0.00} | {run.Reference.Percentile(0.5):0.00} | {run.Ratio:0.00} | {run.Draws:0} | {run.Triangles:0} | {run.AllocatedBytesPerFrame} |"));
    }
    Console.WriteLine();
    Console.WriteLine("| quality | level | " + string.Join(" | ", Enum.GetNames<RenderPass>().Select(p => p.ToLowerInvariant() + " ms")) + " |");
    Console.WriteLine("|---:|---|" + string.Concat(Enumerable.Repeat("---:|", FrameProfile.PassCount)));
    foreach (var run in runs)
    {
        Console.WriteLine($"| {run.Quality} | {run.Level} | " + string.Join(" | ",
            Enum.GetValues<RenderPass>().Select(p => run.PassMilliseconds(p).ToString("0.00", CultureInfo.InvariantCulture))) + " |");
    }
    foreach (var field in runs.GroupBy(r => (r.Quality, r.Level)).Where(g => g.Count() > 1))
    {
        var first = field.First();
        foreach (var larger in field.Skip(1))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Level {first.Level} at quality {first.Quality}: {larger.Cars} cars cost {larger.Race.Percentile(0.5) / first.Race.Percentile(0.5):0.00}x the {first.Cars}-car frame (p50)."));
        }
    }
    var allocating = runs.Where(r => r.AllocatedBytesPerFrame > 0).Select(r => $"level {r.Level} at quality {r.Quality}").ToList();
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
