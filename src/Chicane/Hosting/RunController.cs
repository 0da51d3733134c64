using Chicane.Engine.Logging;
using Chicane.Engine.Loop;
using Chicane.Engine.Scene;
using Chicane.Options;
using Chicane.Scripting;

namespace Chicane.Hosting;

/// <summary>
/// Everything a run does around the game's frames, the same for the window and the headless host: counting time and
/// frames against the limits, the timed screenshots, the script, the frame statistics and the stop requests. The
/// world's loop tells it of each frame.
/// </summary>
public sealed class RunController : IRunControl, IFrameObserver
{
    // Frame times summed as doubles drift below exact multiples of 1/60.
    private const double TimeTolerance = 1e-9;

    private readonly GameOptions _options;
    private readonly Log _log;
    private readonly TextWriter _errors;
    private readonly StopSignal? _stop;
    private readonly ScriptRunner? _script;
    private readonly List<ScreenshotRequest> _screenshotsDue;
    private readonly bool _endsAfterScreenshots;
    private bool _quit;
    private double _frameSeconds;

    public RunController(GameOptions options, Script? script, World world, Log log, TextWriter output, TextWriter errors,
        StopSignal? stop)
    {
        _options = options;
        _log = log;
        _errors = errors;
        _stop = stop;
        _screenshotsDue = [.. options.Screenshots.OrderBy(s => s.Seconds)];
        _endsAfterScreenshots = _screenshotsDue.Count > 0 && options.Frames is null && options.Seconds is null && script is null;
        Stats = options.FrameStats ? new FrameStats() : null;
        if (script is not null)
        {
            _script = new ScriptRunner(script, new WorldScriptTarget(world, this), output);
        }
    }

    public FrameStats? Stats { get; }

    /// <summary>Seconds of frames run so far, counted also while the world's clock is suspended.</summary>
    public double RunSeconds { get; private set; }

    public int Frames { get; private set; }

    /// <summary>From the process's start to the end of its first frame (in a window, the first one shown); null before then.</summary>
    public double? StartupMilliseconds { get; private set; }

    public bool Finished { get; private set; }

    public int ExitCode { get; private set; } = ExitCodes.Ok;

    /// <summary>Saves a screenshot of the next drawn frame; unset where there is no window.</summary>
    public Action<string>? ScreenshotSaver { get; set; }

    /// <summary>Counts a frame that advances the run by <paramref name="seconds"/>.</summary>
    public void FrameStarted(double seconds)
    {
        _frameSeconds = seconds;
        RunSeconds += seconds;
        Frames++;
    }

    /// <summary>Asks for the screenshots whose time has come, to be taken as the frame is drawn.</summary>
    public void BeforePresent()
    {
        while (_screenshotsDue.Count > 0 && RunSeconds >= _screenshotsDue[0].Seconds - TimeTolerance)
        {
            Screenshot(_screenshotsDue[0].File);
            _screenshotsDue.RemoveAt(0);
        }
    }

    /// <summary>Ends the frame: records its cost, runs the script's step and decides whether the run is over.</summary>
    public void FrameEnded(double workMilliseconds)
    {
        StartupMilliseconds ??= ProcessClock.MillisecondsSinceStart();
        Stats?.Record(_frameSeconds, workMilliseconds);
        if (_script is not null && !Finished)
        {
            var status = _script.Tick(_frameSeconds);
            if (status.State == ScriptState.Failed)
            {
                Fail(status.Message!, status.ExitCode);
                return;
            }
        }
        if (_quit || _stop?.Requested == true || Reached(_options.Frames, Frames) || Reached(_options.Seconds, RunSeconds)
            || (_endsAfterScreenshots && _screenshotsDue.Count == 0))
        {
            Finished = true;
        }
    }

    /// <summary>Ends the run with an error message and exit code.</summary>
    public void Fail(string message, int exitCode)
    {
        _errors.WriteLine(message);
        ExitCode = exitCode;
        Finished = true;
    }

    public void Screenshot(string path)
    {
        if (ScreenshotSaver is null)
        {
            _log.Info($"Screenshot {path} skipped: a headless run has no window.");
            return;
        }
        ScreenshotSaver(path);
    }

    public void ResetStats() => Stats?.Reset();

    public void Quit() => _quit = true;

    private static bool Reached(int? limit, int value) => limit is { } l && value >= l;

    private static bool Reached(double? limit, double value) => limit is { } l && value >= l - TimeTolerance;
}
