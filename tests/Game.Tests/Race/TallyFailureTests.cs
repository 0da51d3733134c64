/*
 * Puts the Tally_ components into set-ups they cannot work with, then checks the errors they log
 * and the places, sensors or laps they are left with. Two tests build a bare World around a
 * MemoryLogSink; the others take a working TallyTrack ring and break one part of it. Frames are
 * stepped by hand, so the message counts can be exact.
 */
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Game.core;
using Chicane.Game.race;

namespace Chicane.Game.Tests.Race;

public class TallyFailureTests
{
    [Fact]
    public void Without_a_store_in_the_scene_every_frame_logs_and_the_car_stays_leader()
    {
        var logs = new MemoryLogSink();
        using var world = new World(new ManualClock(), 1, new Log(logs));
        GameRun.Start(world);
        var car = new SceneObject(world, "Car");
        var tracker = car.Add<Tally_Position>();
        car.Add<Tally_Lap>();
        for (var i = 0; i < 3; i++) world.Loop.Step(1 / 60.0);
        // Three steps give four messages: one more than one per frame, so the count depends on the
        // number of steps above.
        Assert.Equal(4, logs.Messages(LogLevel.Error).Count(m => m == Tally_Position.NoStorageMessage));
        Assert.Equal(0, tracker.currentRacePosition);
    }

    [Fact]
    public void A_store_object_without_a_store_is_reported()
    {
        using var track = new TallyTrack();
        var car = track.AddCar(2f);
        // Set before the first frame, on an object that exists but carries no Tally_Storage.
        car.storageObject = new SceneObject(track.World, "Not a store");
        track.Frame();
        track.Frame();
        Assert.Equal(3, track.Logs.Messages(LogLevel.Error).Count(m => m == Tally_Position.BadStorageMessage));
    }

    [Fact]
    public void With_no_active_sensor_the_frame_is_skipped_and_places_stay()
    {
        using var track = new TallyTrack();
        var a = track.AddCar(2f);
        var b = track.AddCar(4f);
        track.Frame();
        track.Frame();
        // Hides each sensor's own object; hiding only the store's object would leave the sensors
        // counting.
        foreach (var sensor in track.Store.allPositionSensors) sensor.Object.Hide();
        track.Place(a, 6f);
        track.Frame();
        // Car b leads from sensor 4. Had the skipped frame counted, a at 6 would have taken the
        // lead and the places would be 0, 1.
        Assert.Equal([1, 0], track.Places());
        // One skipped frame, two cars, one message from each.
        Assert.Equal(2, track.Logs.Messages(LogLevel.Error).Count(m => m == Tally_Position.NoActiveSensorMessage));
        Assert.Equal(2f, a.currentNearestPosition);
    }

    [Fact]
    public void A_sensor_naming_a_neighbour_that_does_not_exist_is_reported_and_the_car_is_not_ranked()
    {
        using var track = new TallyTrack();
        // The ring is numbered 0 to 11, so 42 matches no sensor. Only a car nearest to sensor 3
        // meets the broken link, which is b and not a.
        track.Store.allPositionSensors[3].nextPosition = 42;
        var a = track.AddCar(1f);
        var b = track.AddCar(3f);
        track.Frame();
        track.Frame();
        Assert.Contains(Tally_Position.NoNeighbourMessage, track.Logs.Messages(LogLevel.Error));
        // Though not ranked itself, b still counts as ahead of a, because its nearest sensor was
        // found.
        Assert.Equal(1, a.currentRacePosition);
        Assert.Equal(0, b.currentRacePosition); // never ranked: the place it started with
        Assert.Equal(3f, b.currentNearestPosition);
    }

    [Fact]
    public void Lap_counter_and_checkpoint_tracker_without_a_tracker_report_and_do_nothing()
    {
        var logs = new MemoryLogSink();
        using var world = new World(new ManualClock(), 1, new Log(logs));
        // The car gets no Tally_Position, which both components need.
        var car = new SceneObject(world, "Car");
        var lap = car.Add<Tally_Lap>();
        var gates = car.Add<Tally_Checkpoints>();
        world.Loop.Step(1 / 60.0);
        Assert.Contains(Tally_Lap.NoTrackerMessage, logs.Messages(LogLevel.Error));
        Assert.Contains(Tally_Checkpoints.NoTrackerMessage, logs.Messages(LogLevel.Error));
        Assert.False(gates.CheckCanGoForwardLap());
        Assert.Equal(0, lap.currentLapNumber());
    }
}
