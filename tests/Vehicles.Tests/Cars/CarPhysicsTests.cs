/*
 * Drives CarPhysics directly, without a scene, by feeding it a CarInput per fixed step and reading
 * back speed, position, slip and surface. Tests about engine, brakes and steering pass a null
 * track, while those about grass and barriers use a stadium whose bottom straight runs along +X at
 * Y = -45. Positions are ground-plane vectors, and a heading of 0 faces +Y while π/2 faces +X. No
 * state is shared between tests beyond the constants. SteadyTurn and Slide run a manoeuvre and
 * return measurements for the cornering and handbrake tests to compare.
 */
using System.Numerics;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Cars;

public class CarPhysicsTests
{
    /// <summary>
    /// Fifty steps make a second, so a loop bound written as n * 50 simulates n seconds.
    /// </summary>
    private const float Step = 1f / 50f;
    /// <summary>
    /// The arguments run steer, throttle, brake, with an optional handbrake flag fourth; positive
    /// steer is to the right.
    /// </summary>
    private static readonly CarInput FullThrottle = new(0, 1, 0);

    [Theory]
    [InlineData(72f, 12f)]
    [InlineData(85f, 15f)]
    [InlineData(60f, 9f)]
    public void A_car_reaches_its_top_speed_and_no_higher(float topSpeed, float acceleration)
    {
        var car = new CarPhysics(CarSpec.Standard with { TopSpeed = topSpeed, Acceleration = acceleration });
        var fastest = 0f;
        for (var i = 0; i < 40 * 50; i++)
        {
            car.Step(FullThrottle, Step, null);
            fastest = MathF.Max(fastest, car.Speed);
        }
        // The peak over the whole run is checked as well as the final speed, so an overshoot that
        // settles back would still fail.
        Assert.InRange(fastest, 0.99f * topSpeed, topSpeed);
        Assert.InRange(car.ForwardSpeed, 0.99f * topSpeed, topSpeed);
    }

    [Fact]
    public void A_faster_car_pulls_away_from_a_slower_one()
    {
        var slow = new CarPhysics(CarSpec.Standard);
        var fast = new CarPhysics(CarSpec.Standard with { TopSpeed = 80, Acceleration = 14 });
        for (var i = 0; i < 10 * 50; i++)
        {
            slow.Step(FullThrottle, Step, null);
            fast.Step(FullThrottle, Step, null);
        }
        // Both cars start at the same place facing +Y and never steer, so Y alone is the distance
        // driven.
        Assert.True(fast.Position.Y > slow.Position.Y + 20, $"fast {fast.Position.Y:F1} m, slow {slow.Position.Y:F1} m");
    }

    [Fact]
    public void Braking_stops_the_car_in_the_distance_its_brakes_allow_and_then_it_reverses()
    {
        var car = new CarPhysics(CarSpec.Standard);
        while (car.Speed < 60f) car.Step(FullThrottle, Step, null);
        var startedAt = car.Position.Y;
        var speed = car.Speed;
        // The cap of 1000 steps, or 20 s, ends the loop if the brakes never bring the car down to
        // 0.5 m/s.
        var steps = 0;
        while (car.ForwardSpeed > 0.5f && steps++ < 1000) car.Step(new CarInput(0, 0, 1), Step, null);

        // Constant deceleration from v covers v² / 2a, so from 60 m/s it is 1800 / a metres. The
        // band around it leaves room for whole time steps and for stopping the measurement at 0.5
        // m/s.
        var expected = speed * speed / (2 * CarPhysics.BrakeDeceleration);
        Assert.InRange(car.Position.Y - startedAt, expected * 0.95f, expected * 1.1f);

        // The brake stays held: once the car has stopped, the same input drives it backwards.
        for (var i = 0; i < 8 * 50; i++) car.Step(new CarInput(0, 0, 1), Step, null);
        // Reversing gives a negative forward speed, so the lower bound is the full reverse speed
        // and the upper one is 90% of it.
        Assert.InRange(car.ForwardSpeed, -CarPhysics.ReverseTopSpeed, -0.9f * CarPhysics.ReverseTopSpeed);
    }

    [Fact]
    public void A_car_left_alone_rolls_to_a_stop_and_stays_stopped()
    {
        var car = new CarPhysics(CarSpec.Standard);
        for (var i = 0; i < 5 * 50; i++) car.Step(FullThrottle, Step, null);
        for (var i = 0; i < 60 * 50; i++) car.Step(CarInput.None, Step, null);
        // Exact equality demands that the speed really lands on zero; a decay that only gets ever
        // closer to it would fail.
        Assert.Equal(0f, car.Speed);
    }

    [Fact]
    public void Grass_holds_the_car_to_a_fraction_of_its_top_speed_and_slows_a_car_that_runs_onto_it()
    {
        var track = TestTracks.Stadium(straight: 1400f);
        var onGrass = new CarPhysics(CarSpec.Standard);
        // Three metres beyond the outer edge of the curb, measured from the centre line, so the
        // car's centre is on grass from the first step.
        var grassLine = track.HalfWidth + TrackPath.CurbWidth + 3f;
        onGrass.Place(new Vector2(-650, -45 - grassLine), MathF.PI / 2, track);
        var onRoad = new CarPhysics(CarSpec.Standard);
        onRoad.Place(new Vector2(-650, -45), MathF.PI / 2, track);
        var fastestOnGrass = 0f;
        for (var i = 0; i < 20 * 50; i++)
        {
            onGrass.Step(FullThrottle, Step, track);
            onRoad.Step(FullThrottle, Step, track);
            Assert.Equal(TrackSurface.Grass, onGrass.Surface);
            fastestOnGrass = MathF.Max(fastestOnGrass, onGrass.Speed);
        }
        // The car starts from rest on the grass, so its peak shows what it can reach there, not
        // speed carried over from the road.
        Assert.InRange(fastestOnGrass, 0, CarSpec.Standard.TopSpeed * CarPhysics.GrassTopSpeed + 0.01f);
        Assert.True(onRoad.Speed > 60f);

        // Swerve onto the grass at full speed: the car loses speed quickly even with the throttle held.
        onRoad.Position += new Vector2(0, -grassLine);
        // Only the position was moved, so the car enters these two seconds with its road speed of
        // over 60 m/s and must lose more than 10 m/s of it.
        for (var i = 0; i < 2 * 50; i++) onRoad.Step(FullThrottle, Step, track);
        Assert.Equal(TrackSurface.Grass, onRoad.Surface);
        Assert.True(onRoad.Speed < 50f, $"still at {onRoad.Speed:F1} m/s");
    }

    /// <summary>
    /// Angles below 90 strike the barrier while still moving along the straight, 90 goes straight
    /// at it, and 150 strikes it while heading back the way the car came.
    /// </summary>
    [Theory]
    [InlineData(15f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(150f)]
    public void A_barrier_keeps_a_car_inside_whatever_angle_it_hits_at(float degreesOffLine)
    {
        var track = TestTracks.Stadium(straight: 1400f);
        var car = new CarPhysics(CarSpec.Standard);
        car.Place(new Vector2(-600, -45), MathF.PI / 2, track);
        for (var i = 0; i < 8 * 50; i++) car.Step(FullThrottle, Step, track);
        // Outwards on the bottom straight is -Z: turn the nose that way by the angle.
        car.Heading = MathF.PI / 2 + degreesOffLine * MathF.PI / 180f;
        // Forward follows the heading, so the heading has to be set first. Without this line the
        // car would keep its old direction of travel and slide sideways instead of driving at the
        // barrier.
        car.Velocity = car.Forward * car.Speed;
        var hit = false;
        for (var i = 0; i < 6 * 50; i++)
        {
            car.Step(FullThrottle, Step, track);
            hit |= car.AgainstBarrier;
            // The limit is checked after each step, so a car that passes through briefly and is
            // put back would still fail. It applies to the car's centre, with 1 mm for rounding.
            Assert.True(MathF.Abs(car.Location.Lateral) <= track.BarrierOffset - CarBody.HalfWidth + 1e-3f,
                $"lateral {car.Location.Lateral:F2} m at step {i}");
        }
        // Without a contact the limit above would hold trivially and prove nothing.
        Assert.True(hit);
    }

    /// <summary>Degrees between the car's path and the barrier, speed into the hit, and whether it glances off.</summary>
    [Theory]
    [InlineData(8f, 76f, true)]
    [InlineData(15f, 76f, true)]
    [InlineData(15f, 110f, true)]
    [InlineData(25f, 50f, true)]
    [InlineData(35f, 110f, true)]
    [InlineData(80f, 76f, false)]
    [InlineData(90f, 50f, false)]
    [InlineData(90f, 110f, false)]
    public void A_glancing_hit_runs_on_along_the_barrier_a_head_on_one_stops_and_either_way_the_car_drives_away(
        float degrees, float kmh, bool glances)
    {
        var track = TestTracks.Stadium(straight: 1400f);
        var car = new CarPhysics(CarSpec.Standard);
        // On the bottom straight the barrier to the right of a car heading +X is at -Z; start 3 m short of it.
        var angle = degrees * MathF.PI / 180f;
        // A lateral distance from the centre line to the car's centre, leaving room for half the
        // car's width.
        var start = track.BarrierOffset - CarBody.HalfWidth - 3f;
        car.Place(new Vector2(-600, -45 - start), MathF.PI / 2 + angle, track);
        car.Velocity = car.Forward * kmh / 3.6f;
        var before = car.Speed;
        var steps = 0;
        // The shallowest case closes the 3 m at about 21.1 × sin 8° = 2.9 m/s, roughly a second,
        // well inside the cap of 250 steps.
        while (!car.AgainstBarrier && steps++ < 5 * 50)
        {
            // Taken ahead of the step, because the step that makes contact already changes the
            // speed.
            before = car.Speed;
            car.Step(CarInput.None, Step, track);
        }
        Assert.True(car.AgainstBarrier, "never reached the barrier");
        // Another 0.24 s of coasting lets the car finish turning along the wall or stopping before
        // it is measured.
        for (var i = 0; i < 12; i++) car.Step(CarInput.None, Step, track);
        // Of the speed along the barrier, most is kept.
        var kept = car.Speed / (before * MathF.Cos(angle));
        // The barrier runs along +X, so Forward.X is the cosine of the angle to it. Rounding can
        // push it just past 1, where Acos would return NaN, hence the clamp.
        var offParallel = MathF.Acos(Math.Clamp(car.Forward.X, -1f, 1f)) * 180f / MathF.PI;
        if (glances)
        {
            Assert.True(kept > 0.75f, $"kept {kept:P0} of the speed along the barrier");
            Assert.True(offParallel < 6f, $"{offParallel:F1} degrees off parallel");
        }
        else Assert.True(car.Speed < 0.25f * before, $"still at {car.Speed * 3.6f:F0} km/h");

        // Away from the wall: steer left and go, or back out of a head-on hit.
        var away = glances ? new CarInput(-0.4f, 1, 0) : new CarInput(0, 0, 1);
        var gapBefore = track.BarrierOffset - MathF.Abs(car.Location.Lateral);
        for (var i = 0; i < 75; i++) car.Step(away, Step, track);
        var gap = track.BarrierOffset - MathF.Abs(car.Location.Lateral);
        Assert.True(gap > gapBefore + 1f, $"gap to the barrier {gapBefore:F2} -> {gap:F2} m");
        Assert.True(car.Speed > 3f, $"at {car.Speed * 3.6f:F0} km/h");
    }

    [Fact]
    public void Full_lock_at_speed_never_corners_harder_than_the_grip_and_turns_tighter_when_slow()
    {
        var spec = CarSpec.Standard;
        var fastTurn = SteadyTurn(spec, 45f);
        var slowTurn = SteadyTurn(spec, 12f);
        // Sideways acceleration must come close to the grip as well as stay under it, so a car
        // that barely turns at speed fails too.
        Assert.InRange(fastTurn.Sideways, 0.8f * spec.Grip, spec.Grip * 1.02f);
        Assert.True(slowTurn.Radius < fastTurn.Radius / 3, $"slow {slowTurn.Radius:F1} m, fast {fastTurn.Radius:F1} m");
    }

    [Fact]
    public void The_handbrake_makes_the_tail_slide_out()
    {
        var plain = Slide(handbrake: false);
        var drift = Slide(handbrake: true);
        Assert.True(drift > plain * 2 && drift > 3f, $"slide {plain:F2} m/s plain, {drift:F2} m/s with the handbrake");
    }

    [Fact]
    public void The_handbrake_breaks_the_rear_loose_for_a_drift_rather_than_stopping_the_car()
    {
        var car = new CarPhysics(CarSpec.Standard);
        while (car.Speed < 30f) car.Step(FullThrottle, Step, null);
        // Pulled on a straight, it scrubs a little speed; pulled into a bend, the car slides and keeps going.
        for (var i = 0; i < 50; i++) car.Step(new CarInput(0, 0, 0, true), Step, null);
        // 30 m/s is 108 km/h, so a second of handbrake may cost at most 18 km/h.
        Assert.True(car.Speed * 3.6f > 90f, $"down to {car.Speed * 3.6f:F0} km/h on a straight");
        var angle = 0f;
        for (var i = 0; i < 40; i++)
        {
            car.Step(new CarInput(1, 0.3f, 0, true), Step, null);
            // The angle between where the nose points and where the car goes; 8 m/s of slip at 30
            // m/s forward gives about 15 degrees. Absolute values keep it between 0 and 90
            // whichever way the tail slides.
            angle = MathF.Max(angle, MathF.Atan2(MathF.Abs(car.SlipSpeed), MathF.Abs(car.ForwardSpeed)) * 180f / MathF.PI);
        }
        Assert.True(angle > 15f, $"slid at {angle:F0} degrees at most");
        Assert.True(car.Speed * 3.6f > 55f, $"down to {car.Speed * 3.6f:F0} km/h in the drift");
    }

    [Fact]
    public void Out_of_range_input_is_treated_as_full_or_none()
    {
        var wild = new CarPhysics(CarSpec.Standard);
        var tame = new CarPhysics(CarSpec.Standard);
        for (var i = 0; i < 100; i++)
        {
            wild.Step(new CarInput(float.NaN, 5f, -3f), Step, null);
            tame.Step(new CarInput(0, 1, 0), Step, null);
        }
        // NaN steering has to act as 0, throttle 5 as 1 and brake -3 as 0; any other reading would
        // make the two paths differ.
        Assert.Equal(tame.Position, wild.Position);
    }

    // Holds full right lock at a steady speed and measures the circle the car travels and its sideways acceleration.
    private static (float Radius, float Sideways) SteadyTurn(CarSpec spec, float speed)
    {
        // Capping the top speed at the wanted speed lets full throttle hold it, instead of
        // accelerating out of the steady turn.
        var car = new CarPhysics(spec with { TopSpeed = speed });
        while (car.Speed < speed * 0.999f) car.Step(FullThrottle, Step, null);
        // Three seconds on full lock let the turn settle before the one-second measurement.
        for (var i = 0; i < 3 * 50; i++) car.Step(new CarInput(1, 1, 0), Step, null);
        var headingBefore = car.Heading;
        var turned = 0f;
        var travelled = 0f;
        for (var i = 0; i < 50; i++)
        {
            var before = car.Velocity;
            var p = car.Position;
            car.Step(new CarInput(1, 1, 0), Step, null);
            // This follows the direction of travel, not the nose. The remainder wraps the change
            // into ±π, so going from 3.13 to -3.13 counts as 0.02 rad and not as nearly a full
            // turn.
            turned += MathF.IEEERemainder(MathF.Atan2(car.Velocity.X, car.Velocity.Y) - MathF.Atan2(before.X, before.Y), MathF.Tau);
            travelled += Vector2.Distance(p, car.Position);
        }
        Assert.NotEqual(headingBefore, car.Heading);
        // Arc length over angle gives the radius, and v² / r the sideways acceleration: 45 m
        // travelled through 0.25 rad is a 180 m radius and 11.25 m/s².
        var radius = travelled / MathF.Abs(turned);
        return (radius, car.Speed * car.Speed / radius);
    }

    private static float Slide(bool handbrake)
    {
        var car = new CarPhysics(CarSpec.Standard);
        while (car.Speed < 30f) car.Step(FullThrottle, Step, null);
        var most = 0f;
        for (var i = 0; i < 50; i++)
        {
            // Both runs use the same entry speed, lock and half throttle, so the handbrake is the
            // only difference between the peaks.
            car.Step(new CarInput(1, 0.5f, 0, handbrake), Step, null);
            most = MathF.Max(most, MathF.Abs(car.SlipSpeed));
        }
        return most;
    }
}
