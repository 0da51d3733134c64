/*
 * Runs the loop with a fake backend that reports one fixed window state and a fake stage that adds
 * up the seconds it is given, so the sum shows whether minimising stops the stage.
 */
using Chicane.Engine.Input;
using Chicane.Engine.Loop;
using Chicane.Engine.Scene;

namespace Chicane.Engine.Tests.Loop;

public class MinimisedWindowTests
{
    [Theory]
    [InlineData(WindowPresence.Focused, 1.0)]
    [InlineData(WindowPresence.Unfocused, 1.0)]
    [InlineData(WindowPresence.Minimised, 0.0)]
    public void The_stage_beside_the_world_stands_still_while_the_window_is_minimised(WindowPresence window, double advanced)
    {
        using var world = TestWorld.Create();
        var stage = new StageClock();
        world.Loop.Stage = stage;
        world.Loop.Backend = new Window(window);
        world.Frames(1);
        // The frame before this delivers the window state to the loop; its time is discarded so
        // that only the next 60 frames count.
        stage.Seconds = 0;

        world.Frames(60);

        // Sixty additions of 1/60 need not give exactly 1, hence six decimals.
        Assert.Equal(advanced, stage.Seconds, 6);
    }

    private sealed class StageClock : IFrameStage
    {
        public double Seconds { get; set; }

        public void Advance(double seconds) => Seconds += seconds;
    }

    private sealed class Window(WindowPresence presence) : IFrameBackend
    {
        public void ReadInput(World world, InputRouter input) => input.Window(presence);

        public void Present(World world)
        {
        }
    }
}
