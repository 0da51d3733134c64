using System.Globalization;
using Chicane.Desktop.Window;
using Chicane.Engine.Logging;
using Chicane.Engine.Rendering;
using Chicane.FrameCost;
using Chicane.Game.Content.Pictures;

// What a frame costs, an empty scene next to a race, measured in one window of one process so that both see the
// same machine, driver and load. Usage: Chicane.FrameCost [seconds per measurement, default 20] [quality 0-5, default 3]
var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 20;
var quality = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : new RenderSettings().QualityLevel;
var log = new Log(new ConsoleLogSink());
var data = Directory.CreateTempSubdirectory("chicane-frame-cost");
try
{
    using var window = DesktopWindow.Open(log, quality, Emblem.Draw(Emblem.WindowIconSize), paced: false);
    var empty = FrameCostRun.EmptyScene(window, log, seconds, quality);
    var race = FrameCostRun.Race(window, data.FullName, seconds, quality);
    Console.WriteLine();
    Console.WriteLine("| scene | frames | p50 ms | p99 ms | bytes/frame |");
    Console.WriteLine("|---|---:|---:|---:|---:|");
    Console.WriteLine(empty.Row("empty (camera only)"));
    Console.WriteLine(race.Row($"level 1 race, {race.Cars} cars, autopilot, quality {quality}"));
    return race.ExitCode;
}
finally
{
    data.Delete(recursive: true);
}
