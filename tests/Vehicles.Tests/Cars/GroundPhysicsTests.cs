/*
 * Runs cars over a hilly test track and checks load, grip, flight and cornering speed against the
 * shape of the road. Most tests step a bare CarPhysics by the fixed time step: DriveStraight takes
 * it over the crest and the dip at a held speed, and FastestThroughFarTurn searches for the
 * highest speed that HoldsTheTurn accepts. One test runs a full car in a world instead, to check
 * the height at which it is drawn. All runs use the standard car or the world's own, so the limits
 * here depend on its tuning and on the track's shape.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Cars;

/// <summary>A car on hills and banking: load over a crest and in a compression, flight, and a banked turn.</summary>
public class GroundPhysicsTests
{
    private static readonly TrackPath Hills = TestTracks.Hills();
    /// <summary>
    /// This and the next are x positions along the start straight, compared directly with the car's
    /// Position.X.
    /// </summary>
    private const float Crest = 100f;
    private const float Compression = 260f;

    /// <summary>Drives the start straight at a held speed from the line, calling <paramref name="each"/> after every step until x 330.</summary>
    private static void DriveStraight(TrackPath path, float speed, Action<CarPhysics> each)
    {
        var car = new CarPhysics(CarSpec.Standard);
        car.Place(new Vector2(10, 0), MathF.PI / 2, path);
        car.Velocity = car.Forward * speed;
        // Full throttle against a cap equal to the starting speed is what holds the speed on
        // slopes.
        car.SpeedCap = speed;
        // The step limit ends the run of a car that never gets to x 330.
        for (var step = 0; step < 2000 && car.Position.X < 330; step++)
        {
            car.Step(new CarInput(Steer: 0, Throttle: 1, Brake: 0), World.FixedDeltaTime, path);
            each(car);
        }
    }

    [Fact]
    public void A_crest_takes_load_off_the_tyres_and_a_compression_adds_it_the_faster_the_more()
    {
        // Gives the lowest or highest load within 8 m of x, as pick decides. The start value must
        // lose to any real load: 9 for Min, 0 for Max. If the car never came near x it is returned
        // as it is and falls outside the ranges asserted below.
        float LoadNear(float speed, float x, Func<float, float, float> pick, float start)
        {
            var found = start;
            DriveStraight(Hills, speed, car =>
            {
                // In flight the load is 0, which would pass for a very light crest, so the speeds
                // must stay low enough to keep the car on the road.
                Assert.False(car.Airborne, $"took off at {speed} m/s at x {car.Position.X:F1}");
                if (MathF.Abs(car.Position.X - x) < 8) found = pick(found, car.Load);
                if (car.Position.X < 30) Assert.Equal(1f, car.Load, 0.001f);
            });
            return found;
        }

        var slowCrest = LoadNear(14, Crest, MathF.Min, 9);
        var fastCrest = LoadNear(22, Crest, MathF.Min, 9);
        var slowDip = LoadNear(10, Compression, MathF.Max, 0);
        var fastDip = LoadNear(14, Compression, MathF.Max, 0);
        Assert.InRange(slowCrest, 0.1f, 0.9f);
        // The bound hangs on the slow run: if that gave 0.6, the fast one may give 0.5 at most.
        Assert.InRange(fastCrest, 0f, slowCrest - 0.1f);
        Assert.InRange(slowDip, 1.1f, CarPhysics.MaxLoad);
        Assert.InRange(fastDip, slowDip + 0.1f, CarPhysics.MaxLoad);
    }

    [Fact]
    public void Grip_follows_the_load_so_a_slide_is_caught_slower_over_the_crest()
    {
        // Throws the car 4 m/s sideways just before x and returns what is left after five steps.
        // More slip left means less grip, so the crest must give the largest figure and the dip
        // the smallest.
        float SlipLeftAt(float x)
        {
            var car = new CarPhysics(CarSpec.Standard);
            car.Place(new Vector2(x - 3, 0), MathF.PI / 2, Hills);
            car.Velocity = car.Forward * 25 + car.Right * 4;
            car.SpeedCap = 25;
            for (var step = 0; step < 5; step++) car.Step(new CarInput(Steer: 0, Throttle: 1, Brake: 0), World.FixedDeltaTime, Hills);
            return car.SlipSpeed;
        }

        // The road is still level at x 20, where the load is 1.
        var level = SlipLeftAt(20);
        var crest = SlipLeftAt(Crest);
        var dip = SlipLeftAt(Compression);
        Assert.True(crest > level + 0.5f && dip < level - 0.5f, $"slip left over the crest {crest:F2}, on the level {level:F2}, in the dip {dip:F2}");
    }

    [Fact]
    public void Fast_over_the_sharp_crest_the_car_flies_once_and_lands_on_the_ground_without_sinking_or_bouncing()
    {
        var flights = 0;
        var flying = 0;
        var longest = 0;
        var lastDistance = 0f;
        var wasAirborne = false;
        DriveStraight(Hills, 32, car =>
        {
            var ground = Hills.HeightAt(car.Location.Distance, car.Location.Lateral);
            if (car.Airborne)
            {
                flying++;
                longest = Math.Max(longest, flying);
                Assert.True(car.Height >= ground, $"below the ground in flight at x {car.Position.X:F1}");
                Assert.True(car.Height < ground + 3, $"{car.Height - ground:F2} m up at x {car.Position.X:F1}");
                Assert.Equal(0f, car.Load);
            }
            else
            {
                // A flight is counted on the first step back on the ground, so a bounce after
                // landing would make a second one.
                if (wasAirborne) flights++;
                flying = 0;
                // On the ground the height must match the road exactly, which catches both sinking
                // in and hovering.
                Assert.Equal(ground, car.Height, 0.001f);
            }
            wasAirborne = car.Airborne;
            // The lap goes on in the air: progress along the centre line never stops.
            Assert.True(car.Location.Distance > lastDistance, $"no progress at x {car.Position.X:F1}");
            lastDistance = car.Location.Distance;
            Assert.InRange(car.Location.Lateral, -0.5f, 0.5f);
        });
        Assert.Equal(1, flights);
        // Counted in physics steps: the lower bound rules out a mere flicker of the airborne flag.
        Assert.True(longest is >= 5 and <= 50, $"flew {longest} steps");
    }

    [Fact]
    public void Flat_out_from_the_line_the_drawn_car_flies_over_the_crest_never_below_the_ground_and_lands_within_a_second_and_a_half()
    {
        using var world = TestWorld.Create();
        world.Lay(Hills);
        var car = world.AddCar(new Vector3(0, 0, 0), MathF.PI / 2).WithHeldInput();
        car.Object.Get<HeldInput>()!.Value = new CarInput(Steer: 0, Throttle: 1, Brake: 0);
        var framesInAir = 0;
        var highest = 0f;
        world.RunWhile(() => car.Physics.Position.X < 200, 30, () =>
        {
            // Looked up from the drawn object's own position, because that, not the physics
            // position, is what must stay above the road.
            var at = Hills.Locate(car.Object.Position);
            var ground = Hills.HeightAt(at.Distance, at.Lateral);
            Assert.True(car.Object.Position.Y >= ground - 0.01f, $"the car sank {ground - car.Object.Position.Y:F2} m at x {car.Object.Position.X:F1}");
            if (car.Physics.Airborne) framesInAir++;
            else Assert.Equal(0f, car.AboveGround);
            highest = MathF.Max(highest, car.AboveGround);
        });
        // The run can also end by its limit of 30; this tells such a run from one that got over
        // the crest.
        Assert.True(car.Physics.Position.X >= 200, "the car did not get past the crest");
        Assert.False(car.Physics.Airborne);
        // The upper bound of 90 frames is a second and a half at 60 frames a second.
        Assert.InRange(framesInAir, 3, 90);
        Assert.InRange(highest, 0.2f, 3f);
    }

    [Fact]
    public void A_banked_turn_is_taken_faster_than_the_same_turn_level()
    {
        var level = FastestThroughFarTurn(TestTracks.Hills(0));
        var banked = FastestThroughFarTurn(Hills);
        // From 20 m/s up, 8 % is at least 1.6 m/s, more than three steps of the search, so its
        // coarseness cannot decide the result.
        Assert.True(banked > level * 1.08f, $"banked {banked} m/s, level {level} m/s");
    }

    // The highest held speed (to 0.5 m/s) at which a car steered at the centre line round the far half circle stays on the asphalt.
    private static float FastestThroughFarTurn(TrackPath path)
    {
        var best = 0f;
        for (var speed = 20f; speed < 70; speed += 0.5f)
        {
            // Stops at the first speed that fails, taking it that higher ones fail too: if 31
            // holds and 31.5 does not, the result is 31. It stays 0 if even 20 fails.
            if (!HoldsTheTurn(path, speed)) break;
            best = speed;
        }
        return best;
    }

    private static bool HoldsTheTurn(TrackPath path, float speed)
    {
        var car = new CarPhysics(CarSpec.Standard);
        car.Place(new Vector2(380, 0), MathF.PI / 2, path);
        car.Velocity = car.Forward * speed;
        car.SpeedCap = speed;
        // The turn counts as held once the car reaches y 120 on the far side; leaving the asphalt
        // or running out of steps before that counts as a failure.
        for (var step = 0; step < 1000 && car.Position.Y < 120; step++)
        {
            car.Step(new CarInput(Steer: SteerAtCentreLine(car, path), Throttle: 1, Brake: 0), World.FixedDeltaTime, path);
            if (MathF.Abs(car.Location.Lateral) > path.HalfWidth) return false;
        }
        return car.Position.Y >= 120;
    }

    // Pure pursuit of the centre line 12 m ahead.
    private static float SteerAtCentreLine(CarPhysics car, TrackPath path)
    {
        const float ahead = 12f;
        // An offset from the car, not a position on the track.
        var target = path.PointAt(car.Location.Distance + ahead) - car.Position;
        var sideways = Vector2.Dot(target, car.Right);
        // Curvature of the circle that leaves along the car's heading and passes through the
        // target. For a target 12 m away and 1.2 m to the right it is 2 * 1.2 / 144, about 0.0167,
        // a radius of 60 m.
        var curvature = 2 * sideways / target.LengthSquared();
        // Steering is a share of the tightest curve the car can steer at this speed, so a sharper
        // demand becomes full lock.
        return Math.Clamp(curvature / car.MaxCurvature(car.Speed), -1f, 1f);
    }
}
