using System.Diagnostics;
using System.Globalization;
using Chicane.Desktop.Rendering;
using Chicane.Desktop.Window;
using Chicane.Engine.Logging;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Race;
using Chicane.Hosting;
using Chicane.Options;
using Chicane.Scripting;
using Chicane.Vehicles.Cars;

namespace Chicane.FrameCost;

/// <summary>
/// One level's race in the shared window, its frames taking turns through the variants in short blocks, so that
/// every variant sees the same stretch of track and the same load; after each counted frame the variant's bare
/// reference is drawn.
/// </summary>
internal sealed class FrameCostRun
{
    private const int BlockFrames = 8;
    // A switch of quality or sky rebuilds what it changes (the sky's dome, the lamps switched on): the first
    // frames of a block are not counted.
    private const int SettlingFrames = 2;

    private readonly World _world;
    private readonly SkyMaterial _day = RaceSkies.Day();
    private readonly SkyMaterial _night = RaceSkies.Night();
    private SkyMaterial? _ownSky;
    private int _seenFrames;
    private bool _measuring;
    private int _frame;
    private long _frameStart;
    private long _frameStartBytes;

    private FrameCostRun(World world, BenchCourse level, VariantCost[] variants)
    {
        _world = world;
        Level = level;
        Variants = variants;
    }

    public BenchCourse Level { get; }

    public VariantCost[] Variants { get; }

    public int Cars { get; private set; }

    public int ExitCode { get; private set; }

    /// <summary>
    /// The game, offline on autopilot, clicked into <paramref name="level"/> (or racing its circuit at once) and
    /// measured once the race is under way.
    /// </summary>
    public static FrameCostRun Measure(DesktopWindow window, Func<int, IReference> reference, string dataFolder, BenchCourse level, int? grid,
        BenchOptions bench)
    {
        var start = level.Race is null
            ? $"wait-until state MainMenu\nwait 3\nclick PlayBtn\nwait 1\nclick Level{level.Level}\n"
            : "wait-until state Gameplay\n";
        var text = string.Create(CultureInfo.InvariantCulture, $"""
            {start}wait 10
            stats reset
            wait {bench.Seconds}
            quit
            """);
        if (ScriptParser.Parse("race", text) is not ScriptParseResult.Parsed parsed)
        {
            throw new InvalidOperationException("The race script no longer parses.");
        }
        var options = new GameOptions { Offline = true, Autopilot = true, FrameStats = true, DataDir = dataFolder, Grid = grid, Race = level.Race };
        using var session = GameSession.Start(options, folderLock: null);
        var run = new RunController(options, parsed.Script, session.World, session.World.Log, TextWriter.Null, Console.Error,
            stop: null);
        var variants = bench.Variants.Select((v, i) => new VariantCost(v, reference(i))).ToArray();
        var measured = new FrameCostRun(session.World, level, variants);
        window.Profile.WaitForGpu = bench.Profile;
        measured.Apply(variants[0].Variant);
        try
        {
            WindowHost.RunIn(window, session.World, run, session.Ads.Stage, () => measured.AfterFrame(window, run.Stats!));
        }
        finally
        {
            window.Profile.WaitForGpu = false;
            // The reference meshes live in the window's GL context; the figures stay.
            foreach (var variant in variants)
            {
                variant.Dispose();
            }
        }
        measured.Cars = session.World.All<Car>().Count;
        measured.ExitCode = run.ExitCode;
        return measured;
    }

    private void AfterFrame(DesktopWindow window, FrameStats raceStats)
    {
        var end = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        // The script's "stats reset" starts the measured stretch: the race's frame count drops back.
        if (raceStats.Frames < _seenFrames && !_measuring)
        {
            _measuring = true;
            _ownSky = _world.Render.Sky;
        }
        _seenFrames = raceStats.Frames;
        if (_measuring)
        {
            if (_frame % BlockFrames >= SettlingFrames)
            {
                CurrentVariant.Record(Stopwatch.GetElapsedTime(_frameStart, end).TotalMilliseconds, bytes, window.Profile);
            }
            _frame++;
            Apply(CurrentVariant.Variant);
        }
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    private VariantCost CurrentVariant => Variants[_frame / BlockFrames % Variants.Length];

    private void Apply(BenchVariant variant)
    {
        var render = _world.Render;
        render.QualityLevel = variant.Level;
        render.PostProcessing = variant.PostProcessing;
        if (_ownSky is { } own)
        {
            render.Sky = variant.Sky switch
            {
                BenchSky.Day when own.Stars => _day,
                BenchSky.Night when !own.Stars => _night,
                _ => own,
            };
        }
    }
}
