/*
 * Tests how unpassed gates hold back a car's counted progress and its laps. CarWithGates puts a
 * car shortly before the line of a TallyTrack ring and gives it gates by limit number. The tests
 * then drive it frame by frame, let gates be passed by a direct call or a trigger volume, and read
 * the tracker and the gate state. Gates are named by their index in the checkpoints list, and -1
 * means there is none.
 */
using Chicane.Engine.Physics;
using Chicane.Engine.Scene;
using Chicane.Game.race;

namespace Chicane.Game.Tests.Race;

public class TallyCheckpointTests
{
    /// <summary>
    /// The last lap, 9, is more than these tests drive, so no finish interferes. With
    /// passedOnStartLap set, the car can cross the line from 11.25 and begin lap 1 without having
    /// passed a gate.
    /// </summary>
    private static (Tally_Position car, Tally_Checkpoints gates) CarWithGates(TallyTrack track, params float[] limits)
    {
        var car = track.AddCar(11.25f, lastLap: 9);
        var gates = car.Object.Add<Tally_Checkpoints>();
        foreach (var limit in limits) gates.checkpoints.Add(new checkpoint { limitNumber = limit, passedOnStartLap = true });
        return (car, gates);
    }

    [Fact]
    public void A_skipped_gate_caps_the_cars_progress_and_stops_its_laps_until_the_gate_is_passed()
    {
        using var track = new TallyTrack();
        var (car, gates) = CarWithGates(track, 5);
        var rival = track.AddCar(6f);
        track.Drive(car, TallyTrack.Path(11.25f, 13f));
        Assert.Equal(1, car.currentLapNumber);
        rival.currentLapNumber = 1;

        // Progress 20 is sensor 8 of the second round (20 - 12). The unpassed gate holds the
        // counted position at 5, so the rival at 6 on the same lap is ahead and the car is second,
        // place 1.
        track.Drive(car, TallyTrack.Path(13f, 20f));
        Assert.Equal((5f, 8f), (car.currentNearestPosition, car.currentNearestPositionUnlimited));
        Assert.True(gates.checkpointMissed());
        Assert.Equal(0, gates.checkpointNumberMissed());
        Assert.Equal(1, car.currentRacePosition);

        track.Drive(car, TallyTrack.Path(20f, 26f));
        Assert.Equal(1, car.currentLapNumber);

        // The crossing at 24 is not made up for by passing the gate now: the lap count moves to 2
        // at the next crossing, at 36.
        gates.CheckpointPassed(0);
        track.Drive(car, TallyTrack.Path(26f, 38f));
        Assert.Equal(2, car.currentLapNumber);
        Assert.False(gates.checkpointMissed());
        Assert.Equal(-1, gates.checkpointNumberMissed());
    }

    [Fact]
    public void Gates_count_only_in_order_and_only_once()
    {
        using var track = new TallyTrack();
        var (car, gates) = CarWithGates(track, 4, 8);
        track.Drive(car, TallyTrack.Path(11.25f, 12.5f));
        // Before any gate of the lap is passed, the last gate wraps round to the highest index,
        // here 1.
        Assert.Equal((0, 1), (gates.nextCheckpointNumber(), gates.lastCheckpointNumber()));
        Assert.False(gates.CheckCanGoForwardLap());

        gates.CheckpointPassed(1);
        Assert.Equal(0, gates.nextCheckpointNumber());
        gates.CheckpointPassed(0);
        gates.CheckpointPassed(0);
        Assert.Equal((1, 0), (gates.nextCheckpointNumber(), gates.lastCheckpointNumber()));
        gates.CheckpointPassed(1);
        Assert.Equal(-1, gates.nextCheckpointNumber());
        Assert.True(gates.CheckCanGoForwardLap());
    }

    [Fact]
    public void Going_back_past_the_start_lap_adds_a_lap_with_every_gate_passed()
    {
        using var track = new TallyTrack();
        var (car, gates) = CarWithGates(track, 5);
        // Driving from 12.5 down to -1 crosses the line backwards at 12 and at 0. Lap 1 less two
        // laps gone back gives the entry for lap -1, found at the front of checkpointLaps.
        track.Drive(car, [.. TallyTrack.Path(11.25f, 12.5f), .. TallyTrack.Path(12.5f, -1f)]);
        Assert.Equal((1, 2), (car.currentLapNumber, car.lapsGoneBack));
        Assert.Equal(-1, gates.checkpointLaps[0].lapNumber);
        Assert.All(gates.checkpointLaps[0].hasPassed, Assert.True);
        Assert.Equal(car.currentNearestPositionUnlimited, car.currentNearestPosition);
    }

    [Fact]
    public void A_car_driving_through_a_gates_trigger_volume_passes_that_gate()
    {
        using var track = new TallyTrack();
        var (car, gates) = CarWithGates(track, 5);
        car.Object.Add<Collider>().Size = new System.Numerics.Vector3(2, 1, 4);
        car.Object.Add<Tally_Lap1Demo_CheckpointCollider>().checkpointScript = gates;
        var gate = new SceneObject(track.World, "Gate 0") { LocalPosition = track.PointAt(3) };
        var volume = gate.Add<Collider>();
        volume.IsTrigger = true;
        volume.Shape = ColliderShape.Sphere;
        // The car moves about 13 m a frame (a quarter of a sensor gap on a 100 m ring), so a
        // radius of 20 m has it inside the volume for several frames. A much smaller one could be
        // stepped over.
        volume.Radius = 20;
        gate.Add<Tally_Lap1Demo_CheckpointNumber>().checkpointNumber = 0;

        track.Drive(car, TallyTrack.Path(11.25f, 12.5f));
        Assert.False(gates.CheckCanGoForwardLap());
        track.Drive(car, TallyTrack.Path(12.5f, 24.5f));
        Assert.Equal(2, car.currentLapNumber);
    }
}
