using System.Diagnostics;
using System.Globalization;
using Chicane.Desktop.Rendering;
using Chicane.Desktop.Window;
using Chicane.Hosting;
using Chicane.Options;
using Chicane.Scripting;
using Chicane.Vehicles.Cars;

namespace Chicane.FrameCost;

/// <summary>
/// One level's race measured in the shared window, frame by frame against the bare reference: after each race
/// frame the window draws a reference frame with as many draws and triangles as that race frame submitted.
/// </summary>
internal sealed class FrameCostRun
{
    private readonly FrameStats _reference = new(warmUpSeconds: 0);
    private readonly double[] _passes = new double[FrameProfile.PassCount];
    private long _draws;
    private long _triangles;
    private int _seenFrames;
    private bool _measuring;
    private long _startBytes;
    private long _benchBytes;
    private long _raceBytes;
    private int _referenceDraws;
    private int _referenceTriangles;

    private FrameCostRun(int level, BenchQuality quality)
    {
        Level = level;
        Quality = quality;
    }

    public int Level { get; }

    public BenchQuality Quality { get; }

    public FrameStats Race { get; private set; } = null!;

    public FrameStats Reference => _reference;

    public int Cars { get; private set; }

    public int ExitCode { get; private set; }

    public double Ratio => Reference.Percentile(0.5) > 0 ? Race.Percentile(0.5) / Reference.Percentile(0.5) : 0;

    /// <summary>Managed bytes the race's frames allocated, per frame; what the bench itself allocates in between is left out.</summary>
    public long AllocatedBytesPerFrame => Race.Frames == 0 ? 0 : _raceBytes / Race.Frames;

    public double Draws => Race.Frames == 0 ? 0 : (double)_draws / Race.Frames;

    public double Triangles => Race.Frames == 0 ? 0 : (double)_triangles / Race.Frames;

    public double PassMilliseconds(RenderPass pass) => Race.Frames == 0 ? 0 : _passes[(int)pass] / Race.Frames;

    /// <summary>The game, offline on autopilot, clicked into <paramref name="level"/> and measured once the race is under way.</summary>
    public static FrameCostRun Measure(DesktopWindow window, string dataFolder, int level, BenchQuality quality, int? grid,
        BenchOptions bench)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"""
            wait-until state MainMenu
            wait 3
            click PlayBtn
            wait 1
            click Level{level}
            wait 10
            stats reset
            wait {bench.Seconds}
            quit
            """);
        if (ScriptParser.Parse("race", text) is not ScriptParseResult.Parsed parsed)
        {
            throw new InvalidOperationException("The race script no longer parses.");
        }
        var options = new GameOptions { Offline = true, Autopilot = true, FrameStats = true, DataDir = dataFolder, Grid = grid };
        using var session = GameSession.Start(options, folderLock: null);
        var run = new RunController(options, parsed.Script, session.World, session.World.Log, TextWriter.Null, Console.Error,
            stop: null);
        var measured = new FrameCostRun(level, quality) { Race = run.Stats! };
        var render = session.World.Render;
        window.Profile.WaitForGpu = bench.Profile;
        WindowHost.RunIn(window, session.World, run, session.Ads.Stage, () =>
        {
            render.QualityLevel = quality.Level;
            render.PostProcessing = quality.PostProcessing;
            measured.AfterRaceFrame(window);
        });
        window.Profile.WaitForGpu = false;
        measured.Cars = session.World.All<Car>().Count;
        measured.ExitCode = run.ExitCode;
        return measured;
    }

    private void AfterRaceFrame(DesktopWindow window)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        // The script's "stats reset" starts the measured stretch: the race's frame count drops back.
        if (Race.Frames < _seenFrames)
        {
            _measuring = true;
            _reference.Reset();
            _draws = _triangles = 0;
            Array.Clear(_passes);
            _startBytes = bytes;
            _benchBytes = 0;
        }
        _seenFrames = Race.Frames;
        if (!_measuring)
        {
            return;
        }
        _raceBytes = bytes - _startBytes - _benchBytes;
        var profile = window.Profile;
        _draws += profile.Draws;
        _triangles += profile.Triangles;
        for (var i = 0; i < _passes.Length; i++)
        {
            _passes[i] += profile.PassMilliseconds((RenderPass)i);
        }
        FollowRaceLoad();
        var start = Stopwatch.GetTimestamp();
        window.PresentReference(_referenceDraws, _referenceTriangles);
        _reference.Record(0, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        _benchBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    /// <summary>
    /// The reference draws the race's mean load so far, rebuilt only when that mean moves by more than a few per
    /// cent: building it anew for every frame's exact count would measure uploads, not drawing.
    /// </summary>
    private void FollowRaceLoad()
    {
        var draws = (int)Math.Round(Draws);
        var triangles = (int)Math.Round(Triangles);
        if (draws != _referenceDraws || Math.Abs(triangles - _referenceTriangles) > 0.03 * triangles)
        {
            _referenceDraws = draws;
            _referenceTriangles = triangles;
        }
    }
}
