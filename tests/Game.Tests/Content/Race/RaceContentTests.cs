/*
 * Checks the race set-up against the real circuits: the sensor row that counts laps, the start
 * grid and the level plans. The track tests run once for each circuit and take positions from its
 * path, where distance runs along the road from the line and lateral is the offset from the
 * centre. The lap test moves a car along that path and steps the world's loop by hand, so its
 * result does not depend on real time.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Game.Content.Race;
using Chicane.Game.core;
using Chicane.Game.race;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Content.Race;

public class RaceContentTests
{
    public static TheoryData<bool> Tracks => new() { true, false };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_track_has_a_numbered_row_of_sensors_in_driving_order(bool track1)
    {
        using var world = new World(new ManualClock(), 1);
        var path = RaceCourses.For(track1);
        var store = RaceTrackBuilder.BuildStore(world, "Store", path, RaceCourses.SensorSpacing);
        var sensors = store.allPositionSensors;
        // The row may hold one sensor more or fewer than length divided by spacing, which leaves
        // room for rounding at the end of the lap.
        Assert.InRange(sensors.Count, path.Length / RaceCourses.SensorSpacing - 1, path.Length / RaceCourses.SensorSpacing + 1);
        for (var i = 0; i < sensors.Count; i++)
        {
            var s = sensors[i];
            Assert.Equal(i, s.thisPosition);
            Assert.Equal(i == 0, s.isFirst);
            Assert.Equal(i == sensors.Count - 1, s.isLast);
            // Adding the count before the remainder keeps the first sensor's predecessor from
            // going negative: with 100 sensors, 0 gives 99.
            Assert.Equal((i + sensors.Count - 1) % sensors.Count, s.lastPosition);
            Assert.Equal((i + 1) % sensors.Count, s.nextPosition);
            Assert.True(s.Object.IsSelfShown);
        }
        // Numbering must follow the road: the distances, taken in sensor order, must already be
        // sorted.
        var distances = sensors.Select(s => path.Locate(s.Object.Position).Distance).ToArray();
        Assert.Equal(distances.Order(), distances);
        Assert.InRange(distances[0], 0, RaceCourses.SensorSpacing);
        Assert.False(store.Object.IsSelfShown);
    }

    /// <summary>
    /// Drives a tracker round the real sensor row along the left barrier, the centre line and the right barrier:
    /// wherever a car runs, the nearest sensor must only ever step to its neighbours, or laps would be miscounted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void Laps_anywhere_across_the_road_count_once_and_only_at_the_line(bool track1)
    {
        var path = RaceCourses.For(track1);
        // Runs 1 m inside each barrier and along the centre, the extremes at which the nearest
        // sensor could be misjudged.
        foreach (var lateral in new[] { -(path.BarrierOffset - 1), 0, path.BarrierOffset - 1 })
        {
            using var world = new World(new ManualClock(), 1);
            GameRun.Start(world);
            var store = RaceTrackBuilder.BuildStore(world, Tally_Position.StorageName, path, RaceCourses.SensorSpacing);
            store.Object.Show();
            var car = new SceneObject(world, "Car");
            var tracker = car.Add<Tally_Position>();
            // Counting starts from lap 0, and a last lap of 99 stays far beyond the laps driven
            // here.
            var lap = car.Add<Tally_Lap>();
            (lap.startLapNumber, lap.lastLap) = (0, 99);
            store.positionScript.Add(tracker);
            var previous = -1f;
            // Starts 20 m before the line and ends 10 m after two full laps, so the car passes the
            // line at 0, at one length and at two lengths.
            for (var d = -20f; d < 2 * path.Length + 10; d += 2f)
            {
                car.LocalPosition = path.PoseAt(d, lateral).Position;
                world.Loop.Step(1 / 60.0);
                var nearest = tracker.currentNearestPosition;
                // A previous value of -1 means no sensor has been read yet, so the first reading
                // is not judged as a step.
                if (previous >= 0 && nearest != previous)
                {
                    // Wraps at the line: with 100 sensors, 99 to 0 gives 1. A step back gives 99
                    // and a skipped sensor gives 2, and both fail.
                    var step = (nearest - previous + store.allPositionSensors.Count) % store.allPositionSensors.Count;
                    Assert.True(step == 1, $"lateral {lateral}: sensor {previous} to {nearest} at {d:F0} m");
                }
                previous = nearest;
            }
            // Three passes of the line make lap 3, and none may be counted as going backwards.
            Assert.Equal((3, 0), (tracker.currentLapNumber, tracker.lapsGoneBack));
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_grid_stands_behind_the_line_on_the_road(bool track1)
    {
        var path = RaceCourses.For(track1);
        var grid = path.StartGrid(RaceCourses.GridSize);
        foreach (var slot in grid)
        {
            var where = path.Locate(slot.Position);
            // The signed distance from the line must be negative, so each slot stands at least 1 m
            // behind it and no farther back than one row spacing per car.
            Assert.InRange(path.Ahead(0, where.Distance), -RaceCourses.GridSize * TrackPlacements.RowSpacing, -1);
            Assert.InRange(MathF.Abs(where.Lateral), 0, path.HalfWidth - 1);
            // A dot product above 0.95 keeps each car within about 18 degrees of the road's
            // direction. The path is flat, so its Y is the world's Z.
            Assert.True(Vector3.Dot(slot.Forward, new Vector3(path.TangentAt(where.Distance).X, 0, path.TangentAt(where.Distance).Y)) > 0.95f);
        }
    }

    [Fact]
    public void The_levels_alternate_the_tracks_by_day_then_by_night_with_rivals_getting_better()
    {
        Assert.Equal(Chicane.Game.core.GameConstants.TotalLevelsInGame, RaceLevels.Templates.Length);
        Assert.Equal([(true, 2, false), (false, 2, false), (true, 3, true), (false, 3, true)],
            RaceLevels.Plans.Select(p => (p.Track1, p.Laps, p.Night)));
        // Each level is compared with the one before, so both the rivals' strengths and their pace
        // must rise strictly.
        for (var i = 1; i < RaceLevels.Plans.Length; i++)
        {
            var (before, now) = (RaceLevels.Plans[i - 1], RaceLevels.Plans[i]);
            Assert.True(now.StrongestRival > before.StrongestRival && now.WeakestRival > before.WeakestRival);
            Assert.True(now.RivalPace > before.RivalPace);
        }
        Assert.All(RaceLevels.Plans, p => Assert.InRange(p.RivalPace, 0.5f, 1f));
    }
}
