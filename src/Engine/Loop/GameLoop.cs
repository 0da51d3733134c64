using System.Diagnostics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;

namespace Chicane.Engine.Loop;

/// <summary>
/// The one place that knows the order of a frame: the stage beside the world moves on, the devices and the
/// script's queued input are read and routed, the world runs its frame, the frame is presented, and the observer
/// hears what it cost. Window, headless runs, tests and benches all step this loop.
/// </summary>
public sealed class GameLoop
{
    private readonly World _world;
    private double _lastClock;

    internal GameLoop(World world)
    {
        _world = world;
        _lastClock = world.Clock.Now;
        Input = new InputRouter(world.Input);
    }

    /// <summary>Devices and screen; the null backend until a host sets its own.</summary>
    public IFrameBackend Backend { get; set; } = NullBackend.Instance;

    /// <summary>What moves on beside the world before each frame's input, if anything; it stands still while the window is minimised.</summary>
    public IFrameStage? Stage { get; set; }

    public IFrameObserver? Observer { get; set; }

    /// <summary>Keys and clicks a script (or a test) queues for the coming frames.</summary>
    public ScriptedInput Script { get; } = new();

    /// <summary>Where every source's input meets; layers drawn over the game are offered it first.</summary>
    public InputRouter Input { get; }

    /// <summary>Advances the world's manual clock by <paramref name="seconds"/> and runs one frame; for tests and headless runs.</summary>
    public void Step(double seconds)
    {
        if (_world.Clock is not ManualClock manual)
            throw new InvalidOperationException("Step needs a world built on a ManualClock.");
        manual.Advance(seconds);
        RunFrame();
    }

    /// <summary>Runs one frame with the time elapsed on the world's clock since the last one.</summary>
    public void RunFrame()
    {
        using var bound = _world.Bind();
        var start = Stopwatch.GetTimestamp();
        var now = _world.Clock.Now;
        var seconds = Math.Max(0, now - _lastClock);
        _lastClock = now;

        Observer?.FrameStarted(seconds);
        // An ad nobody can see does not play on: a minimised window holds the stage, as a phone holds an app's.
        if (_world.Input.Window != WindowPresence.Minimised) Stage?.Advance(seconds);
        Backend.ReadInput(_world, Input);
        Script.FeedInto(Input);
        Input.Commit();
        _world.RunFrame(seconds);
        Script.EndFrame(_world.Ui);
        Observer?.BeforePresent();
        Backend.Present(_world);
        Observer?.FrameEnded(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
