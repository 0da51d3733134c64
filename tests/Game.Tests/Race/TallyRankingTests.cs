using Chicane.Game.race;

namespace Chicane.Game.Tests.Race;

public class TallyRankingTests
{
    /// <summary>Each car is "laps:lapsGoneBack:progress"; the places are in the same order.</summary>
    [Theory]
    [InlineData(new[] { "0:0:2.2", "0:0:1.2" }, new[] { 0, 1 })] // the further sensor leads
    [InlineData(new[] { "0:0:1.1", "0:0:1.3" }, new[] { 1, 0 })] // same sensor: progress between its neighbours decides
    [InlineData(new[] { "1:0:1.0", "0:0:8.0" }, new[] { 0, 1 })] // a lap more beats any sensor
    [InlineData(new[] { "2:1:5.0", "1:0:3.0" }, new[] { 0, 1 })] // a lap gone back is taken off, then the sensor decides
    [InlineData(new[] { "3:2:9.0", "2:0:2.0" }, new[] { 1, 0 })]
    [InlineData(new[] { "1:0:2.0", "0:0:9.0", "1:0:4.2", "1:0:4.1" }, new[] { 2, 3, 0, 1 })]
    [InlineData(new[] { "0:0:3.0" }, new[] { 0 })] // a lone car leads
    public void Cars_rank_by_counted_laps_then_nearest_sensor_then_progress(string[] cars, int[] places)
    {
        using var track = new TallyTrack();
        var parsed = cars.Select(c => c.Split(':')).ToArray();
        var trackers = parsed.Select(c => track.AddCar(float.Parse(c[2]))).ToArray();
        track.Frame();
        for (var i = 0; i < trackers.Length; i++)
        {
            trackers[i].currentLapNumber = int.Parse(parsed[i][0]);
            trackers[i].lapsGoneBack = int.Parse(parsed[i][1]);
        }
        track.Frame();
        Assert.Equal(places, track.Places());
    }

    [Fact]
    public void Cars_equal_in_lap_sensor_and_progress_keep_their_previous_order_and_never_share_a_place()
    {
        using var track = new TallyTrack();
        var a = track.AddCar(2.1f);
        var b = track.AddCar(2.3f);
        var c = track.AddCar(5.0f);
        track.Frame();
        Assert.Equal([2, 1, 0], track.Places());

        track.Place(a, 2.2f);
        track.Place(b, 2.2f);
        track.Place(c, 1.2f);
        track.Frame();
        // c dropped behind both; a and b are tied, so they keep the order they had.
        Assert.Equal([1, 0, 2], track.Places());

        track.Place(a, 2.4f);
        track.Frame();
        Assert.Equal([0, 1, 2], track.Places());
    }

    [Fact]
    public void Every_car_is_ranked_on_this_frame_s_progress_whatever_order_the_cars_were_made_in()
    {
        using var track = new TallyTrack();
        var cars = Enumerable.Range(0, 6).Select(i => track.AddCar(1f + i * 0.4f)).ToArray();
        track.Frame();
        // Each frame the cars change order at once; every place must follow at once, and none is shared.
        var random = new Random(3);
        for (var frame = 0; frame < 40; frame++)
        {
            var progress = Enumerable.Range(0, cars.Length).Select(_ => 1f + (float)random.NextDouble() * 8).ToArray();
            for (var i = 0; i < cars.Length; i++) track.Place(cars[i], progress[i]);
            track.Frame();
            var places = track.Places();
            Assert.Equal(cars.Length, places.Distinct().Count());
            for (var i = 0; i < cars.Length; i++)
                Assert.Equal(progress.Count(p => p > progress[i]), places[i]);
        }
    }

    [Fact]
    public void Cars_finish_in_the_order_they_cross_the_line_and_keep_that_place()
    {
        using var track = new TallyTrack();
        var cars = new[] { track.AddCar(11.25f, lastLap: 1), track.AddCar(11.0f, lastLap: 1), track.AddCar(10.75f, lastLap: 1) };
        track.Frame();
        Assert.Equal([0, 1, 2], track.Places());

        // The last car on the grid races ahead of the others and finishes first.
        track.Drive(cars[2], TallyTrack.Path(10.75f, 10.75f + 24));
        Assert.True(cars[2].hasFinished);
        Assert.Equal(0, cars[2].currentRacePosition);
        Assert.Equal(0, cars[2].lapScript!.finishedRacePosition);

        track.Drive(cars[0], TallyTrack.Path(11.25f, 11.25f + 24));
        Assert.True(cars[0].hasFinished);
        Assert.Equal(1, cars[0].currentRacePosition);

        track.Drive(cars[1], TallyTrack.Path(11.0f, 11.0f + 24));
        Assert.Equal([1, 2, 0], track.Places());
        Assert.Equal(2, cars[1].lapScript!.finishedRacePosition);

        // Frozen at the finish: driving on changes neither place nor lap.
        track.Drive(cars[1], TallyTrack.Path(11.0f, 11.0f + 16));
        Assert.Equal([1, 2, 0], track.Places());
        Assert.Equal(1, cars[1].currentLapNumber);
    }

    [Fact]
    public void The_finishing_place_is_copied_from_the_frame_before_the_line()
    {
        using var track = new TallyTrack();
        var leader = track.AddCar(11.25f, lastLap: 0);
        var chaser = track.AddCar(11.0f, lastLap: 0);
        track.Frame();
        Assert.Equal(1, chaser.currentRacePosition);
        // The chaser passes and finishes in the same frame: it was second a frame earlier, and is first now.
        track.Place(chaser, 0.25f);
        track.Frame();
        Assert.True(chaser.lapScript!.hasFinished);
        Assert.Equal(1, chaser.lapScript.finishedRacePosition);
        Assert.Equal(0, chaser.currentRacePosition);
        track.Frame();
        Assert.Equal(1, leader.currentRacePosition);
    }

    [Fact]
    public void Only_sensors_switched_on_themselves_count_whatever_their_parent_shows()
    {
        using var track = new TallyTrack();
        var car = track.AddCar(2.1f);
        track.Frame();
        Assert.Equal(2, car.currentNearestPosition);

        track.Store.allPositionSensors[2].Object.Hide();
        track.Frame();
        Assert.Equal(3, car.currentNearestPosition);

        track.Store.allPositionSensors[2].Object.Show();
        track.Store.Object.Hide();
        track.Frame();
        Assert.Equal(2, car.currentNearestPosition);
    }

    [Fact]
    public void The_store_spans_every_sensor_number_active_or_not()
    {
        using var track = new TallyTrack(sensorCount: 6, firstNumber: 10);
        track.Store.allPositionSensors[5].Object.Hide();
        track.Frame();
        Assert.Equal(10, track.Store.firstPositionNumber);
        Assert.Equal(15, track.Store.lastPositionNumber);
    }

    [Fact]
    public void Progress_runs_from_the_previous_to_the_next_sensor_and_backwards_on_the_last_stretch_of_a_sprint()
    {
        using var circuit = new TallyTrack();
        var car = circuit.AddCar(4.2f);
        circuit.Frame();
        var expected = Progress(circuit, 3, 5, 4.2f);
        Assert.Equal(expected, car.percentageDist, 4);
        Assert.Equal((4f, 5f), (car.lastPosition, car.nextPosition));
        circuit.Place(car, 3.8f);
        circuit.Frame();
        Assert.Equal((3f, 4f), (car.lastPosition, car.nextPosition));

        using var sprint = new TallyTrack(pointToPoint: true);
        var runner = sprint.AddCar(10.9f);
        sprint.Frame();
        var length = System.Numerics.Vector3.Distance(sprint.PointAt(10), sprint.PointAt(0));
        var toNext = System.Numerics.Vector3.Distance(sprint.PointAt(10.9f), sprint.PointAt(0));
        Assert.Equal(toNext / length, runner.percentageDist, 4);
    }

    /// <summary>Car a is truly ahead of car b by centre-line distance; each stands off the centre line by its offset (outward positive).</summary>
    [Theory]
    [InlineData(4.30f, 15f, 4.20f, 0f)] // pinned on the outside grass beside a car on the line
    [InlineData(4.30f, 15f, 4.25f, -10f)] // outside against inside, side by side
    [InlineData(4.30f, 0f, 4.25f, -15f)] // the inside car is a little behind
    [InlineData(3.70f, 18f, 3.62f, 0f)] // on the stretch before the sensor
    public void Cars_off_the_centre_line_rank_by_their_distance_along_it(float aheadAt, float aheadOutward, float behindAt, float behindOutward)
    {
        using var track = new TallyTrack(withCentreLine: true);
        var ahead = track.AddCar(aheadAt);
        var behind = track.AddCar(behindAt);
        ahead.Object.LocalPosition = track.PointAt(aheadAt, aheadOutward);
        behind.Object.LocalPosition = track.PointAt(behindAt, behindOutward);
        track.Frame();
        track.Frame();
        Assert.Equal([0, 1], track.Places());
    }

    private static float Progress(TallyTrack track, int previous, int next, float at)
    {
        var length = System.Numerics.Vector3.Distance(track.PointAt(previous), track.PointAt(next));
        var toNext = System.Numerics.Vector3.Distance(track.PointAt(at), track.PointAt(next));
        return (length - toNext) / length;
    }

    [Fact]
    public void A_frozen_tracker_holds_everything_until_it_is_unfrozen()
    {
        using var track = new TallyTrack();
        var a = track.AddCar(3.0f);
        var b = track.AddCar(5.0f);
        track.Frame();
        track.Frame();
        a.freezePosition();
        track.Place(a, 7.0f);
        track.Frame();
        Assert.Equal((1, 3f), (a.getRacePosition(), a.neareastPositionLimited()));
        Assert.Equal(0, b.currentRacePosition);
        a.unfreezePosition();
        track.Frame();
        Assert.Equal((0, 7f), (a.getRacePosition(), a.neareastPosition()));
    }
}
