/*
 * Drives the headless host to the end of a run and checks how it ended. Each test builds a World
 * on a ManualClock and a RunController, calls HeadlessHost.Run, and then reads the controller's
 * frame count and exit code. The world's time, its log and the error writer supply the rest of the
 * evidence.
 */
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Hosting;
using Chicane.Options;

namespace Chicane.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void TheRunStopsAfterItsFramesOnFixedSteps()
    {
        var world = new World(new ManualClock(), seed: 1);
        var run = Controller(world, new GameOptions { Headless = true, Frames = 90 }, TextWriter.Null);

        HeadlessHost.Run(world, run);

        Assert.Equal((90, ExitCodes.Ok), (run.Frames, run.ExitCode));
        // Ninety frames of 1/60 s make 90 / 60 = 1.5 s, whatever time the test really took.
        Assert.Equal(1.5, world.Time, 9);
    }

    [Fact]
    public void AnErrorEscapingTheGameEndsTheRunWithCode1AndSaysWhich()
    {
        var log = new MemoryLogSink();
        var world = new World(new ManualClock(), seed: 1, new Log(log));
        new SceneObject(world, "Faulty").Add<ThrowsOnThirdFrame>();
        var errors = new StringWriter();
        var run = Controller(world, new GameOptions { Headless = true, Frames = 100 }, errors);

        HeadlessHost.Run(world, run);

        Assert.Equal(ExitCodes.Failed, run.ExitCode);
        // The frame that throws is counted, and the other 97 of the 100 asked for never run.
        Assert.Equal(3, run.Frames);
        Assert.Contains("the game failed in frame 3 with InvalidOperationException: wheel came off", errors.ToString());
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("cannot recover") && m.Contains("wheel came off"));
    }

    private static RunController Controller(World world, GameOptions options, TextWriter errors) =>
        new(options, null, world, world.Log, TextWriter.Null, errors, stop: null);

    private sealed class ThrowsOnThirdFrame : Behaviour
    {
        protected override void OnFrame()
        {
            if (World.FrameCount == 3)
            {
                throw new InvalidOperationException("wheel came off");
            }
        }
    }
}
