/*
 * Runs computer drivers in a simulated world and judges them by results: lap times, surfaces
 * touched, recovery from bad positions and overtaking. Each test lays a track, adds cars and
 * switches their drivers on, since a driver does nothing until enabled. RunWhile then advances the
 * world until a goal or a time limit, calling back to sample the car as it goes. The samples
 * matter because distance along the track restarts at the line, so laps and progress have to be
 * built up from successive readings.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Drivers;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Drivers;

public class ComputerDriverTests
{
    [Theory]
    [InlineData(1f, 24f)]
    [InlineData(0.5f, 26f)]
    [InlineData(0f, 28f)]
    public void A_computer_driver_laps_a_twisty_track_without_leaving_the_road(float skill, float lapBound)
    {
        using var world = TestWorld.Create();
        var track = TestTracks.Twisty();
        world.Lay(track);
        var car = world.AddCar(track.StartGrid(1)[0]);
        car.Object.Add(new ComputerDriver { Skill = skill }).Enabled = true;

        var laps = new LapClock(world, car);
        // The limit leaves 10 s beyond three laps at the bound, 82 s for skill 1, because the
        // clock starts only at the first crossing of the line.
        world.RunWhile(() => laps.Completed < 3, seconds: 3 * lapBound + 10, () =>
        {
            laps.Tick();
            Assert.True(car.Surface is TrackSurface.Road or TrackSurface.Curb, $"on {car.Surface} at {car.Location.Distance:F0} m");
        });

        Assert.Equal(3, laps.Completed);
        // The lower bound rejects a false lap: 870 m in 10 s would need 87 m/s.
        Assert.InRange(laps.Best, 10, lapBound);
    }

    [Fact]
    public void A_more_skilled_driver_laps_faster()
    {
        // Each skill runs in its own world, so the two cars cannot affect each other.
        var times = new[] { 0f, 1f }.Select(skill =>
        {
            using var world = TestWorld.Create();
            var track = TestTracks.Twisty();
            world.Lay(track);
            var car = world.AddCar(track.StartGrid(1)[0]);
            car.Object.Add(new ComputerDriver { Skill = skill }).Enabled = true;
            var laps = new LapClock(world, car);
            world.RunWhile(() => laps.Completed < 2, 80, laps.Tick);
            return laps.Best;
        }).ToArray();
        // The gain must be at least 3%: against a 25 s lap, the skilled driver has to be under
        // 24.25 s.
        Assert.True(times[1] < times[0] * 0.97f, $"skill 0: {times[0]:F2} s, skill 1: {times[1]:F2} s");
    }

    [Fact]
    public void A_computer_driver_waits_until_it_is_switched_on()
    {
        using var world = TestWorld.Create();
        var track = TestTracks.Twisty();
        world.Lay(track);
        var car = world.AddCar(track.StartGrid(1)[0]);
        var driver = car.Object.Add(new ComputerDriver { Skill = 1 });
        var start = car.Object.Position;

        world.Seconds(3);
        Assert.False(driver.Enabled);
        Assert.Equal(start, car.Object.Position);

        driver.Enabled = true;
        world.Seconds(2);
        Assert.True(Vector3.Distance(start, car.Object.Position) > 10f);

        // Switched off again mid-race, the car rolls to a stop instead of driving on with its last input.
        driver.Enabled = false;
        world.Seconds(20);
        Assert.Equal(0f, car.Speed);
    }

    public static TheoryData<string, float, float, float, bool> Predicaments => new()
    {
        // name, distance along, lateral offset, heading relative to the track (degrees), must back out
        { "turned round on the road", 60f, 0f, 180f, false },
        // A barrier that lets a slow car slide along it leaves room to turn round without backing out.
        { "turned round at the edge", 60f, 4f, 170f, false },
        // Nosed into a barrier, the throttle with the wheels turned away swings the car off it: no need to back out.
        { "nose against the outside barrier", 300f, 99f, 80f, false },
        { "nose against the inside barrier", 300f, -99f, -80f, false },
        { "square against the outside barrier", 300f, 99f, 90f, false },
        // Facing back into it, the way on lies behind: that one backs out.
        { "nose against the outside barrier facing back", 300f, 99f, 120f, true },
        { "nose against the inside barrier facing back", 300f, -99f, -120f, true },
        { "sideways across the road", 20f, 0f, 90f, false },
    };

    [Theory]
    [MemberData(nameof(Predicaments))]
    public void A_computer_driver_gets_going_again_from_a_bad_spot(string name, float distance, float lateral, float degrees, bool mustBackOut)
    {
        using var world = TestWorld.Create();
        var track = TestTracks.Twisty();
        world.Lay(track);
        var edge = track.BarrierOffset - CarBody.HalfLength - 0.05f;
        var pose = track.PoseAt(distance, Math.Clamp(lateral, -edge, edge));
        var car = world.AddCar(pose.Position, pose.Heading + degrees * MathF.PI / 180f);
        var driver = car.Object.Add(new ComputerDriver { Skill = 1 });
        driver.Enabled = true;

        var progress = 0f;
        var backedOut = false;
        var last = car.Location.Distance;
        world.RunWhile(() => progress < 300, seconds: 25, () =>
        {
            // Steps are summed because the plain distance jumps at the line, which a car starting
            // at 20 m could cross by reversing.
            progress += track.Ahead(last, car.Location.Distance);
            last = car.Location.Distance;
            // Recovery is over by the time the run ends, so it has to be remembered from any step
            // in which it was seen.
            backedOut |= driver.IsRecovering;
        });

        Assert.True(progress >= 300, $"{name}: only {progress:F0} m of progress");
        // Rows with false accept either way out; only those with true insist on reversing.
        if (mustBackOut) Assert.True(backedOut, $"{name}: never reversed");
        var heading = MathF.Atan2(car.Physics.Forward.X, car.Physics.Forward.Y);
        var tangent = track.TangentAt(car.Location.Distance);
        // The remainder folds the difference into -π to π, so 3.1 against -3.1 counts as 0.08 and
        // not 6.2. The car must end within 0.8 rad, about 46 degrees, of the track's direction,
        // and so not be going backwards.
        Assert.InRange(MathF.Abs(MathF.IEEERemainder(heading - MathF.Atan2(tangent.X, tangent.Y), MathF.Tau)), 0, 0.8f);
    }

    [Fact]
    public void A_fast_driver_gets_past_a_slow_car_in_its_way()
    {
        using var world = TestWorld.Create();
        var track = TestTracks.Stadium(straight: 500);
        world.Lay(track);
        // Both cars start on the racing line, the slow one 50 m ahead and limited to a top speed
        // of 30, so the fast one has to go round it.
        var slow = world.AddCar(track.PoseAt(60, track.RacingLine.OffsetAt(60)), CarSpec.Standard with { TopSpeed = 30 }, "Slow");
        slow.Object.Add(new ComputerDriver { Skill = 0 }).Enabled = true;
        var fast = world.AddCar(track.PoseAt(10, track.RacingLine.OffsetAt(10)), name: "Fast");
        fast.Object.Add(new ComputerDriver { Skill = 1 }).Enabled = true;

        var fastProgress = 0f;
        // Starts at the 50 m head start, which puts both sums on one scale; the fast car must gain
        // 90 m to end 40 m in front.
        var slowProgress = 50f;
        var lastFast = fast.Location.Distance;
        var lastSlow = slow.Location.Distance;
        world.RunWhile(() => fastProgress < slowProgress + 40, seconds: 40, () =>
        {
            fastProgress += track.Ahead(lastFast, fast.Location.Distance);
            slowProgress += track.Ahead(lastSlow, slow.Location.Distance);
            lastFast = fast.Location.Distance;
            lastSlow = slow.Location.Distance;
        });

        Assert.True(fastProgress > slowProgress + 40, $"fast {fastProgress:F0} m, slow {slowProgress:F0} m");
    }

    /// <summary>Times a car's laps from its line crossings, the first crossing starting the clock.</summary>
    private sealed class LapClock
    {
        private readonly World _world;
        private readonly Car _car;
        private float _last;
        /// <summary>
        /// Negative until the first crossing, so the run from the grid to the line is not counted
        /// as a lap.
        /// </summary>
        private double _lapStart = -1;

        public LapClock(World world, Car car)
        {
            _world = world;
            _car = car;
            _last = car.Location.Distance;
        }

        public int Completed { get; private set; }
        public float Best { get; private set; } = float.MaxValue;

        /// <summary>
        /// Must be called often enough to see the car in the last quarter of the lap and then in
        /// the first.
        /// </summary>
        public void Tick()
        {
            var d = _car.Location.Distance;
            var length = _car.CurrentTrack!.Length;
            // A crossing is a jump from the last quarter to the first, on an 870 m track from
            // beyond 652.5 m to below 217.5 m. Driving backwards over the line jumps the other way
            // and does not match.
            if (_last > length * 0.75f && d < length * 0.25f)
            {
                if (_lapStart >= 0)
                {
                    Completed++;
                    Best = MathF.Min(Best, (float)(_world.Time - _lapStart));
                }
                // One crossing both ends a lap and starts the next, so no time is lost between
                // laps.
                _lapStart = _world.Time;
            }
            _last = d;
        }
    }
}
