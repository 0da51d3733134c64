/*
 * Checks the in-memory replay tape: its size limits, how exactly a packed ReplayPose gives back
 * its values, and how a time between two steps is posed. KnownTape and PoseOf build tapes from a
 * formula, so a pose depends only on car and time; the replay file tests use KnownTape as well.
 * Recording follows one pattern throughout: Begin fixes the cars and the step length, then each
 * NextStep yields the slots of one more step until an empty span says the tape is full.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.race.Replays;

namespace Chicane.Game.Tests.Race.Replays;

public sealed class ReplayTapeTests
{
    private const long Budget = 64L * 1024 * 1024;

    /// <summary>A tape of <paramref name="cars"/> cars driving round a tilted circle for <paramref name="seconds"/>.</summary>
    public static ReplayTape KnownTape(int cars = 3, float seconds = 20, int level = 1, string circuit = "")
    {
        var tape = new ReplayTape();
        // The red part wraps in the byte cast: car 7 gets 280 - 256 = 24. Car 0 is the player.
        var field = Enumerable.Range(0, cars).Select(i => new ReplayCar($"CAR {i}", new Color((byte)(40 * i), 90, 200), i == 0)).ToArray();
        tape.Begin(new ReplayCourse(level, circuit, Reverse: circuit.Length > 0, Night: true, Laps: 3), field, World.FixedDeltaTime);
        for (var step = 0; step * World.FixedDeltaTime <= seconds; step++)
        {
            // The span is the tape's own storage for this step, one slot per car, so assigning to
            // it records the pose. On a full tape it is empty and the assignment below would
            // throw.
            var poses = tape.NextStep();
            for (var car = 0; car < cars; car++) poses[car] = PoseOf(car, step * World.FixedDeltaTime);
        }
        return tape;
    }

    public static ReplayPose PoseOf(int car, float time)
    {
        // Cars run 0.1 radians apart at 0.2 radians per second. Lap goes up every 10 seconds and
        // finished turns true after 15, so the default 20 seconds cover both changes.
        var angle = time * 0.2f + car * 0.1f;
        var position = new Vector3(300 * MathF.Cos(angle), 4 + MathF.Sin(angle * 3), 200 * MathF.Sin(angle));
        // Concatenate applies its first rotation first: the heading about Y, then a slight tilt
        // about X.
        var rotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle + MathF.PI / 2),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.05f));
        return new ReplayPose(position, rotation, 60 + car, time * 30, 0.1f * MathF.Sin(time), (int)(time / 10), car, time > 15);
    }

    [Fact]
    public void Thirty_minutes_of_sixteen_cars_fit_in_64_MB_at_60_Hz_and_at_the_game_s_step()
    {
        // File offsets and memory sizes are worked out from the constant, so it has to equal the
        // real size of the struct.
        Assert.Equal(ReplayPose.Bytes, Unsafe.SizeOf<ReplayPose>());
        // Sixteen cars for 1800 seconds at 60 Hz make 1,728,000 poses, which leaves about 38 bytes
        // for each within the budget.
        Assert.InRange(ReplayTape.BytesFor(ReplayTape.MaxCars, 1f / 60), 1, Budget - 1);

        var tape = new ReplayTape();
        tape.Begin(default, [.. Enumerable.Repeat(new ReplayCar("X", Color.White, false), ReplayTape.MaxCars)], World.FixedDeltaTime);
        Assert.True(tape.StepCapacity * (double)tape.Step >= ReplayTape.MaxSeconds);
        // Widened to long before multiplying, so the product cannot overflow an int.
        Assert.InRange((long)tape.StepCapacity * ReplayTape.MaxCars * ReplayPose.Bytes, 1, Budget - 1);
    }

    [Fact]
    public void A_full_tape_takes_no_more_steps()
    {
        var tape = new ReplayTape();
        // A step of a whole minute fills the tape after few steps, which keeps the test small.
        const float step = 60f;
        tape.Begin(default, [new ReplayCar("A", Color.White, true)], step);
        while (!tape.NextStep().IsEmpty) { }
        Assert.Equal(ReplayTape.StepsFor(step), tape.StepCount);
        Assert.True(tape.Duration >= ReplayTape.MaxSeconds);
    }

    public static TheoryData<Vector3, float, float, float, float> Poses => new()
    {
        { new Vector3(0, 0, 0), 0f, 0f, 0f, 0f },
        { new Vector3(-2048.25f, 37.5f, 1999.75f), MathF.PI - 0.001f, 92.5f, -3.1f, 0.6f },
        { new Vector3(512, -3, -512), -MathF.PI / 2, -8.25f, 20f, -1.5f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_pose_comes_back_within_its_quantisation(Vector3 position, float heading, float speed, float spin, float steer)
    {
        // A tilt on a bank, and a quaternion with a negative fourth part, which packing flips.
        var rotation = -Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f));
        var pose = new ReplayPose(position, rotation, speed, spin, steer, 7, 11, finished: true);

        // Position must come back exactly, while the values below are allowed a tolerance.
        Assert.Equal(position, pose.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotation, rotation)) > 0.99999f);
        Assert.Equal(speed, pose.Speed, 0.01f);
        // Only the wheel's angle within a turn has to survive. A spin of 20 may come back as 20 -
        // 3 turns, about 1.15; the remainder of the difference by one turn is still near 0.
        Assert.Equal(0, MathF.IEEERemainder(pose.WheelSpin - spin, MathF.Tau), 0.001f);
        Assert.Equal(steer, pose.Steer, 0.02f);
        Assert.Equal((7, 11, true), (pose.Lap, pose.Place, pose.Finished));
    }

    [Fact]
    public void Between_two_steps_a_car_is_posed_between_them_and_at_a_step_on_it()
    {
        var tape = KnownTape();
        var step = tape.Step;
        var (a, b) = (tape.StepAt(100)[2], tape.StepAt(101)[2]);

        var on = tape.At(2, 100 * (double)step);
        Assert.True(Vector3.Distance(a.Position, on.Position) < 1e-3f);
        // Halfway between steps 100 and 101, so position and speed must be the mean of the two.
        var half = tape.At(2, 100.5 * step);
        Assert.True(Vector3.Distance(half.Position, (a.Position + b.Position) / 2) < 1e-3f);
        Assert.Equal((a.Speed + b.Speed) / 2, half.Speed, 1e-3f);
        // A time past the end holds the last step's pose.
        Assert.Equal(tape.StepAt(tape.StepCount - 1)[2].Position, tape.At(2, tape.Duration + 50).Position);
    }
}
