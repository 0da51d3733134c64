/*
 * Checks the engine note at two levels. PitchFor is tested as a pure function of speed share and
 * throttle, covering its limits and the gear steps, and then an EngineSound is run on a car in a
 * world to see that it drives the AudioPlayer from the car's input.
 */
using Chicane.Engine.Audio;
using Chicane.Vehicles.Cars;

namespace Chicane.Vehicles.Tests.Cars;

public class EngineSoundTests
{
    [Theory]
    [InlineData(0f, 0f, EngineSound.IdlePitch)]
    [InlineData(1f, 1f, EngineSound.TopPitch)]
    [InlineData(2f, 1f, EngineSound.TopPitch)]
    [InlineData(-1f, 0f, EngineSound.IdlePitch)]
    public void Pitch_runs_from_idle_at_a_standstill_to_the_top_at_top_speed(float speedShare, float throttle, float expected)
    {
        // Speed shares of 2 and -1 must give the same pitch as 1 and 0, so out-of-range speeds are
        // clamped.
        Assert.Equal(expected, EngineSound.PitchFor(speedShare, throttle), 1e-4f);
    }

    [Fact]
    public void Pitch_climbs_through_each_gear_and_drops_at_the_change_but_stays_in_range()
    {
        var drops = 0;
        var previous = EngineSound.PitchFor(0, 1);
        for (var i = 1; i <= 1000; i++)
        {
            var pitch = EngineSound.PitchFor(i / 1000f, 1);
            Assert.InRange(pitch, EngineSound.IdlePitch, EngineSound.TopPitch);
            if (pitch < previous) drops++;
            previous = pitch;
        }
        // Five drops mean six gears. Each fall has to happen between two neighbouring samples,
        // 0.1% of top speed apart, since a fall spread over several would be counted more than
        // once.
        Assert.Equal(5, drops);
    }

    [Fact]
    public void The_engine_loops_its_clip_louder_and_higher_under_throttle()
    {
        using var world = TestWorld.Create();
        var car = world.AddCar(System.Numerics.Vector3.Zero, 0).WithHeldInput();
        var clip = new AudioClip("Engine", new float[4410]);
        car.Object.Add(new EngineSound { Clip = clip });
        world.Seconds(1);
        var player = car.Object.Get<AudioPlayer>()!;
        Assert.True(player.IsPlaying);
        Assert.True(player.Loop);
        Assert.Same(clip, player.Clip);
        // The tuple copies the values, so they stay at idle level while the player changes.
        var idle = (player.Pitch, player.Volume);

        car.Object.Get<HeldInput>()!.Value = new CarInput(0, 1, 0);
        world.Seconds(1.5);

        Assert.InRange(idle.Pitch, EngineSound.IdlePitch, EngineSound.IdlePitch + 0.05f);
        Assert.True(player.Pitch > idle.Pitch + 0.2f, $"pitch {player.Pitch:F2}");
        Assert.True(player.Volume > idle.Volume + 0.3f, $"volume {player.Volume:F2}");
    }
}
