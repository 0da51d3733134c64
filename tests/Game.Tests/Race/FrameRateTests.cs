using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Race;
using Chicane.Game.race;
using Chicane.Game.race.Ghosts;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Race;

/// <summary>
/// The race at the frame rates a player's machine may give: the fixed steps are the same at every rate, so every
/// lap, sensor, warning and penalty must be too. A slow frame runs up to eight steps, a hitch is cut to a quarter second.
/// </summary>
public class FrameRateTests
{
    public static TheoryData<int> FrameRates => [5, 10, 30, 60, 144];

    /// <summary>Counts the car's crossings of the start line from its distance along the track at every fixed step, and times them within the step.</summary>
    private sealed class LineProbe : Behaviour
    {
        public int Crossings;
        public float Distance = float.NaN;
        public readonly List<double> Times = [];
        private double _time;

        protected override void OnFixedStep()
        {
            var car = Object.Get<Car>()!;
            var length = car.CurrentTrack!.Length;
            var now = car.Location.Distance;
            if (Distance > length * 0.75f && now < length * 0.25f)
            {
                Crossings++;
                var along = (length - Distance) / (length - Distance + now);
                Times.Add(_time + along * (World.SimulationTime - _time));
            }
            if (Distance < length * 0.25f && now > length * 0.75f) Crossings--;
            (Distance, _time) = (now, World.SimulationTime);
        }
    }

    private static SceneObject Player => RaceWorld.Level.spawnedPlayer!;
    private static Tally_Position Tracker => Player.Get<Tally_Position>()!;
    private static GhostRunner Ghosts => RaceWorld.Gameplay.Object.FindDescendant("Hud")!.Get<GhostRunner>()!;

    private static void RunAt(RaceWorld race, int fps, double seconds, Func<bool>? until = null)
    {
        for (var frames = (int)Math.Ceiling(seconds * fps); frames > 0 && until?.Invoke() != true; frames--)
            race.World.Loop.Step(1.0 / fps);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Every_crossing_of_the_line_counts_a_lap_and_every_sensor_of_the_lap_is_reached_at_any_frame_rate(int fps)
    {
        using var race = new RaceWorld(autopilot: true).Start(level: 0).ToGreenLight();
        var probe = Player.Add<LineProbe>();
        var frames = 0;
        // The start line, one lap at full speed over the line, and into the next.
        RunAt(race, fps, 240, () =>
        {
            Assert.Equal(probe.Crossings, Tracker.currentLapNumber);
            frames++;
            return probe.Crossings == 2 && probe.Distance > 100;
        });

        Assert.Equal((2, 2), (probe.Crossings, Tracker.currentLapNumber));
        Assert.True(frames > 60 * fps, $"{frames} frames");
        var lap = Assert.IsType<GhostLap>(Ghosts.Ghost);
        var times = lap.SensorTimes.ToArray();
        Assert.Equal(RaceWorld.Level.PositionStorage!.allPositionSensors.Count, times.Length);
        Assert.All(times, t => Assert.True(float.IsFinite(t)));
        Assert.Equal(times.Order(), times);
        // The lap is timed from crossing to crossing within their steps, not to the frame that saw them (a fifth of a
        // second at 5 frames a second), on a race clock that a slow frame's steps cut at eight do not run ahead of.
        Assert.InRange(Recorder.Player!.LastLap - (probe.Times[1] - probe.Times[0]), -0.02, 0.02);
        Assert.InRange(Recorder.Player!.LastLap, 61, 66);
    }

    private static RaceRecorder Recorder => RaceWorld.Level.Object.Get<RaceRecorder>()!;

    [Theory]
    [InlineData(12f)]
    [InlineData(6f)]
    [InlineData(3f)]
    public void A_quarter_second_stall_just_before_the_line_counts_the_lap_once(float metresBefore)
    {
        using var race = new RaceWorld(autopilot: true).Start(level: 0).ToGreenLight();
        var probe = Player.Add<LineProbe>();
        var track = RaceCourses.Track1;
        // Over the start line and round the lap at full speed, to the stall.
        RunAt(race, 60, 240, () => probe.Crossings == 1 && track.Ahead(probe.Distance, 0) is > 0 and var ahead && ahead <= metresBefore);
        Assert.Equal(1, Tracker.currentLapNumber);
        race.World.Loop.Step(0.25);
        RunAt(race, 60, 1);

        Assert.Equal((2, 2, 0), (probe.Crossings, Tracker.currentLapNumber, Tracker.lapsGoneBack));
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void The_wrong_way_warning_shows_after_two_seconds_against_the_track_at_any_frame_rate(int fps)
    {
        using var race = new RaceWorld().Start().ToGreenLight();
        var pose = RaceCourses.Track1.PoseAt(300, 0);
        Player.Get<Car>()!.Place(pose.Position, pose.Heading + MathF.PI);
        var warning = RaceWorld.Gameplay.Object.FindDescendant("WrongWayText")!;
        race.World.Input.SetKey(Key.Up, true);
        var start = race.World.SimulationTime;
        RunAt(race, fps, 10, () => warning.IsShown);

        Assert.True(warning.IsShown);
        Assert.Equal("WRONG WAY", warning.Get<Label>()!.Text);
        // Moving against the track needs a few metres an hour's speed first; then two seconds, to a frame.
        Assert.InRange(race.World.SimulationTime - start, WrongWayWarning.AfterSeconds, WrongWayWarning.AfterSeconds + 1.0 + 1.0 / fps);
    }

    /// <summary>A trip off the road whose hold is shorter than <paramref name="seconds"/>, found on a trial rule, then given to the car's own.</summary>
    private static void ShortCut(TrackLimits limits, double seconds)
    {
        var track = RaceCourses.Track1;
        var off = new TrackLocation(500, track.HalfWidth + 2 * TrackLimits.OffDistance, 0);
        for (var along = 1f; along < 40; along += 0.25f)
        {
            var trial = new TrackLimits();
            Trip(trial, track, off, along);
            if (!trial.Penalised || trial.HeldFor >= seconds) continue;
            Trip(limits, track, off, along);
            return;
        }
        Assert.Fail("no trip gives a hold that short");
    }

    private static void Trip(TrackLimits limits, TrackPath track, TrackLocation off, float along)
    {
        limits.Step(track, off, 50, World.FixedDeltaTime);
        limits.Step(track, off with { Distance = off.Distance + along, Lateral = 0 }, 50, World.FixedDeltaTime);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void A_penalty_voids_its_lap_even_when_its_hold_ends_within_one_frame(int fps)
    {
        using var race = new RaceWorld().Start(level: 0).ToGreenLight();
        Tracker.currentLapNumber = 1;
        RunAt(race, fps, 1);
        Assert.False(Recorder.Player!.CurrentLapVoid);
        var limits = Player.Get<Car>()!.Limits;

        // Shorter than the steps of one frame at 5 frames a second.
        ShortCut(limits, 0.12);
        RunAt(race, fps, 1, () => !limits.Penalised);

        Assert.Equal(1, limits.Penalties);
        Assert.True(Recorder.Player!.CurrentLapVoid);
    }
}

