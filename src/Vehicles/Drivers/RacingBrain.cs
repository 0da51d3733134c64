using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Drivers;

/// <summary>
/// Drives a car round its track: steers at a point ahead on the racing line, brakes to the planned speed before
/// bends, moves over to pass slower cars ahead, covers the inside against a faster one behind and backs out
/// when stuck or turned round. Skill (0..1) sets how much grip it dares to use, how late it brakes, how precisely
/// it holds the line, how often it fluffs a bend and how often it defends.
/// </summary>
internal sealed class RacingBrain(float skill)
{
    // Stuck and turned round: below 1.5 m/s (or pushing a car ahead) for 1.2 s, or pointing more than 1.9 rad
    // (about 110°) off the line, a car backs out, for at most 2.4 s, so a car nosed into a wall or a car frees itself
    // without reversing into the field for long.
    private const float StuckSpeed = 1.5f;
    private const float StuckSeconds = 1.2f;
    private const float TurnedRound = 1.9f;
    private const float MaxReverseSeconds = 2.4f;
    // Passing: a slower car within 28 m ahead (about a second at racing speed) is passed; the passing line stands
    // 1.3 m clear of its side beyond the car's width; the move blends in at 1.6 a second (the share of the pass line
    // taken) and the lane slides at 3 m/s, so a move takes about a second, as a driver's does.
    private const float PassLookAhead = 28f;
    private const float PassGap = CarBody.Width + 1.3f;
    private const float PassBlendRate = 1.6f;
    private const float LaneChangeRate = 3f;
    // Metres kept from the road's edge by any chosen line, so a passing or defending car keeps its wheels on the road.
    internal const float EdgeRoom = 1.3f;
    // A car at least 12 m ahead may be crossed in front of; nearer, only one that stands (below 1.5 m/s).
    private const float CrossingGap = 12f;
    private const float StandingSpeed = 1.5f;
    // For the first 6 s of a race, while the field is bunched off the grid, every car plans to be able to stop
    // behind the one straight ahead.
    private const float StartSeconds = 6f;
    // Below 5 m/s close behind a car a driver counts as pushing it (and backs out when that lasts); cars slower than
    // that are left out of the lane and side-by-side plans, which are for cars racing.
    private const float PushingSpeed = 5f;
    // Lapses: at skill 0 a 30 % chance a braking zone is fluffed (less with skill), for 1.2 s at 85 % of the planned
    // speed, taken only where the plan brakes by more than 3 m/s, so weaker drivers lose time in bends, not on straights.
    private const float LapseChance = 0.3f;
    private const float LapseSeconds = 1.2f;
    private const float LapseSpeedShare = 0.85f;
    private const float LapseBrakingMargin = 3f;
    // Following: planned to stop behind the car ahead at half the brakes' full deceleration (m/s²), with 2.5 m to
    // spare beyond a car's length, a gap of 0.5 m plus 0.1 s of the other's speed, and never more than 2 m/s slower
    // than it, so a queue closes up without touching or falling away.
    private const float StoppingDeceleration = 0.5f * CarPhysics.BrakeDeceleration;
    private const float StoppingRoom = 2.5f;
    private const float FollowingMargin = 0.5f;
    private const float FollowingSeconds = 0.1f;
    private const float DropBackSpeed = 2f;
    // The lane a car is in: its width and 0.4 m, widened by 0.015 m per m/s of speed up to 0.3 m, since a fast car
    // wanders more on its line.
    private const float LaneWidth = CarBody.Width + 0.4f;
    private const float FastLaneWidening = 0.3f;
    private const float WideningPerSpeed = 0.015f;
    // Side by side: a car alongside (within its length and 1 m) is given 0.6 m beyond a car's width.
    private const float SideGap = CarBody.Width + 0.6f;
    private const float AlongsideReach = 1f;

    private float _skill = Math.Clamp(skill, 0f, 1f);
    private readonly LineDefence _defence = new();
    private SpeedPlan? _plan;
    private float _variation;
    private bool _varied;
    private float _stuckTime;
    private float _reverseTime = -1;
    private float _passLateral;
    private float _passLane;
    private float _passBlend;
    private bool _passing;
    private float _wander;
    private float _wanderTarget;
    private float _wanderClock;
    private float _driven;
    private bool _braking;
    private float _lapseTime;

    public float Skill
    {
        get => _skill;
        set
        {
            _skill = Math.Clamp(value, 0f, 1f);
            _plan = null;
        }
    }

    /// <summary>True from a move to cover the inside against a car behind until heading back to the line.</summary>
    public bool IsCovering => _defence.IsCovering;

    /// <summary>True while backing out of a dead end.</summary>
    public bool IsRecovering => _reverseTime >= 0;

    public CarInput Drive(Car car, World world, float dt)
    {
        var track = car.CurrentTrack;
        if (track is null) return CarInput.None;
        if (!_varied)
        {
            // A small seeded difference per driver keeps equal drivers from running as one train.
            _variation = ((float)world.Random.NextDouble() * 2 - 1) * 0.015f;
            _varied = true;
        }
        var plan = PlanFor(track, car.Spec);
        var physics = car.Physics;
        var s = physics.Location.Distance;
        var speed = physics.ForwardSpeed;

        var lookAhead = Math.Clamp(5f + 0.42f * MathF.Abs(speed), 7f, 32f);
        var targetSpeed = plan.Lowest(track.SampleIndexAt(s), (int)((4f + MathF.Abs(speed) * 0.3f) / track.Spacing));
        _driven += dt;
        var blocker = FindBlocker(car, track, world, s, speed, out var straightAhead, out var inLane);
        if (blocker is not null) targetSpeed = MathF.Min(targetSpeed, blocker.Physics.ForwardSpeed + 0.4f * LaneGap(track, car, blocker));
        // Off the start a car keeps its place behind a car in its way until there is room: it stays able to stop
        // short of it, so a slow starter is never run into from behind.
        if (straightAhead is not null && _driven < StartSeconds) targetSpeed = MathF.Min(targetSpeed, StoppingSpeed(track, car, straightAhead));
        // A moving car right in front, overlapping our own path, is never closed on faster than we could stop short
        // of it, passing or not: the side step comes first. Cars nearly standing are gone round as before, so
        // nobody queues behind them.
        if (inLane is not null) targetSpeed = MathF.Min(targetSpeed, FollowingSpeed(track, car, inLane));
        targetSpeed = Lapse(world, speed, targetSpeed, dt);
        UpdatePassing(dt);
        Wander(world, dt);

        var lateral = track.RacingLine.OffsetAt(s + lookAhead);
        lateral += (_passLane - lateral) * _passBlend + _wander;
        lateral = _defence.Steer(car, track, world, plan, Skill, lateral, straightAhead is not null || _passBlend > 0, dt);
        lateral = KeepClearAlongside(car, track, world, s, lateral);
        var room = track.HalfWidth - EdgeRoom;
        lateral = Math.Clamp(lateral, -room, room);
        var aim = track.PointAt(s + lookAhead) + track.RightAt(s + lookAhead) * lateral;
        var steerTo = AngleTo(physics, aim);

        if (IsRecovering) return Reverse(steerTo, dt);
        var input = Forward(physics, plan, steerTo, Vector2.Distance(aim, physics.Position), speed, targetSpeed);
        WatchForDeadEnd(track, physics, s, speed, Pushing(track, car, straightAhead), dt);
        return input;
    }

    private SpeedPlan PlanFor(TrackPath track, CarSpec spec)
    {
        if (_plan is not null && _plan.Path == track && _plan.Spec == spec) return _plan;
        var gripShare = Math.Clamp(0.7f + 0.25f * Skill + _variation, 0.6f, 0.97f);
        var brakeShare = 0.6f + 0.32f * Skill;
        _plan = new SpeedPlan(track, spec, gripShare, brakeShare);
        return _plan;
    }

    private CarInput Forward(CarPhysics physics, SpeedPlan plan, float steerTo, float distance, float speed, float targetSpeed)
    {
        // Pure pursuit: the arc through the aim point, as a share of the tightest arc the car can take now.
        var curvature = 2 * MathF.Sin(steerTo) / MathF.Max(distance, 1f);
        var steer = Math.Clamp(curvature / physics.MaxCurvature(MathF.Max(speed, 0f)), -1f, 1f);
        // Off the planned line (passing, correcting) the arc itself may be too tight for the planned speed.
        targetSpeed = MathF.Min(targetSpeed, plan.CorneringSpeed(curvature, physics.Location));
        // Throttle and brake in proportion to the speed error; a little throttle holds a speed against drag.
        var error = targetSpeed - speed;
        var throttle = error > 0 ? Math.Clamp(0.3f + error * 0.5f, 0f, 1f) : 0f;
        var brake = error < -0.5f ? Math.Clamp(-error * 0.25f, 0f, 1f) : 0f;
        return new CarInput(steer, throttle, brake);
    }

    // Reversing with the wheels turned the other way swings the nose round towards the aim point.
    private CarInput Reverse(float steerTo, float dt)
    {
        _reverseTime += dt;
        if (_reverseTime > MaxReverseSeconds || (_reverseTime > 0.7f && MathF.Abs(steerTo) < 0.5f))
        {
            _reverseTime = -1;
            _stuckTime = 0;
        }
        return new CarInput(-MathF.Sign(steerTo), 0f, 1f);
    }

    // Nose to the tail or side of a car it has run into, crawling: shoving it along is no way past.
    private static bool Pushing(TrackPath track, Car self, Car? ahead) =>
        ahead is not null && MathF.Abs(self.Physics.ForwardSpeed) < PushingSpeed &&
        track.Ahead(self.Location.Distance, ahead.Location.Distance) < CarBody.Length + 0.5f &&
        MathF.Abs(self.Location.Lateral - ahead.Location.Lateral) < CarBody.Width + 0.5f;

    private void WatchForDeadEnd(TrackPath track, CarPhysics physics, float s, float speed, bool pushing, float dt)
    {
        var heading = TrackPath.TurnAngle(track.TangentAt(s), physics.Forward);
        var slow = MathF.Abs(speed) < StuckSpeed || pushing;
        var backwards = MathF.Abs(heading) > TurnedRound && MathF.Abs(speed) < 6f;
        if (slow || backwards) _stuckTime += dt * (backwards ? 2f : 1f);
        else _stuckTime = MathF.Max(0, _stuckTime - dt);
        if (_stuckTime > StuckSeconds) _reverseTime = 0;
    }

    // The fastest we may go and still stop short of the car ahead, were it to stop as hard as we can.
    private static float StoppingSpeed(TrackPath track, Car self, Car ahead) => SpeedToStopBehind(ahead, MathF.Max(0, Room(track, self, ahead)));

    // As close as stopping allows, and no closer. Behind a car on the brakes we keep the room to stop should it
    // stop as hard as we can; behind one that is not, only the room to stop short of it at its speed. A car
    // already nearer drops back a little below the speed of the one ahead until the room is there again. The
    // margin grows with speed, so a queue crawling round a standing car closes up and keeps moving.
    private static float FollowingSpeed(TrackPath track, Car self, Car ahead)
    {
        var margin = FollowingMargin + FollowingSeconds * MathF.Max(0, ahead.Physics.ForwardSpeed);
        var room = LaneGap(track, self, ahead) - CarBody.Length - margin;
        var theirs = MathF.Max(0, ahead.Physics.ForwardSpeed);
        var speed = room < 0 || ahead.AppliedInput.Brake > 0 ? SpeedToStopBehind(ahead, room) : theirs + MathF.Sqrt(2 * StoppingDeceleration * room);
        return MathF.Max(speed, theirs - DropBackSpeed);
    }

    private static float Room(TrackPath track, Car self, Car ahead) => LaneGap(track, self, ahead) - CarBody.Length - StoppingRoom;

    private static float SpeedToStopBehind(Car ahead, float room)
    {
        var theirs = MathF.Max(0, ahead.Physics.ForwardSpeed);
        return MathF.Sqrt(MathF.Max(0, theirs * theirs + 2 * StoppingDeceleration * room));
    }

    // Through a bend the inside is shorter than the centre line: two cars on the inside are closer than their
    // centre-line distance says, and that is the gap they have.
    private static float LaneGap(TrackPath track, Car self, Car ahead)
    {
        var s = self.Location.Distance;
        var along = track.Ahead(s, ahead.Location.Distance);
        var lateral = 0.5f * (self.Location.Lateral + ahead.Location.Lateral);
        return along * Math.Clamp(1 - track.CurvatureAt(s + 0.5f * along) * lateral, 0.5f, 1.5f);
    }

    private Car? FindBlocker(Car self, TrackPath track, World world, float s, float speed, out Car? straightAhead, out Car? inLane)
    {
        straightAhead = null;
        inLane = null;
        var inLaneAhead = PassLookAhead;
        Car? nearest = null;
        var nearestAhead = PassLookAhead;
        var myLateral = self.Location.Lateral;
        // At speed a car drifts more within its lane, so one not quite clear of it counts as in it.
        var laneWidth = LaneWidth + MathF.Min(FastLaneWidening, WideningPerSpeed * MathF.Abs(speed));
        var cars = world.All<Car>();
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (!Racing(self, other, track)) continue;
            var ahead = track.Ahead(s, other.Location.Distance);
            if (ahead <= 0) continue;
            if (ahead < inLaneAhead && MathF.Abs(other.Location.Lateral - myLateral) < laneWidth && other.Physics.ForwardSpeed > PushingSpeed)
            {
                inLane = other;
                inLaneAhead = ahead;
            }
            if (ahead >= nearestAhead) continue;
            var plannedLateral = track.RacingLine.OffsetAt(s + ahead);
            plannedLateral += (_passLane - plannedLateral) * _passBlend;
            if (MathF.Abs(other.Location.Lateral - plannedLateral) > PassGap && MathF.Abs(other.Location.Lateral - myLateral) > PassGap) continue;
            if (speed - other.Physics.ForwardSpeed < 0.5f && ahead > 10f) continue;
            nearest = other;
            nearestAhead = ahead;
        }
        if (nearest is null) return null;
        straightAhead = nearest;
        return ChoosePassingSide(track, self, nearest) ? null : nearest;
    }

    // A car beside us keeps its lane: we do not steer into the side of it, whatever our line wants. One nearly
    // standing is gone round by the passing rules, which give it room for its width.
    private static float KeepClearAlongside(Car self, TrackPath track, World world, float s, float lateral)
    {
        var mine = self.Location.Lateral;
        var cars = world.All<Car>();
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (!Racing(self, other, track)) continue;
            if (other.Physics.ForwardSpeed < PushingSpeed || MathF.Abs(track.Ahead(s, other.Location.Distance)) > CarBody.Length + AlongsideReach) continue;
            var theirs = other.Location.Lateral;
            if (MathF.Abs(theirs - mine) > SideGap + AlongsideReach) continue;
            lateral = theirs > mine ? MathF.Min(lateral, theirs - SideGap) : MathF.Max(lateral, theirs + SideGap);
        }
        return lateral;
    }

    // Aims for the side of the car ahead with room to spare; returns false when neither side has room.
    private bool ChoosePassingSide(TrackPath track, Car self, Car other)
    {
        var room = track.HalfWidth - EdgeRoom;
        var theirs = other.Location.Lateral;
        // A car across the track takes more room to get round than one pointing along it.
        var gap = PassGap + Reach(other.Physics, track.RightAt(other.Location.Distance)) - CarBody.HalfWidth;
        // Stay on the side of them we are already on; crossing behind them only pays with a gap to do it in, or
        // behind a car that stands.
        var preferred = MathF.Sign(self.Location.Lateral - theirs);
        if (preferred == 0) preferred = theirs > 0 ? -1 : 1;
        var mayCross = track.Ahead(self.Location.Distance, other.Location.Distance) >= CrossingGap ||
                       MathF.Abs(other.Physics.ForwardSpeed) < StandingSpeed;
        foreach (var side in (ReadOnlySpan<float>)[preferred, -preferred])
        {
            var lane = theirs + side * gap;
            if (MathF.Abs(lane) > room || (side != preferred && !mayCross)) continue;
            _passLateral = lane;
            _passing = true;
            return true;
        }
        return false;
    }

    /// <summary>How far a car's box reaches from its centre along a direction.</summary>
    private static float Reach(CarPhysics car, Vector2 direction) =>
        MathF.Abs(Vector2.Dot(car.Forward, direction)) * CarBody.HalfLength + MathF.Abs(Vector2.Dot(car.Right, direction)) * CarBody.HalfWidth;

    private void UpdatePassing(float dt)
    {
        var goal = _passing ? 1f : 0f;
        _passBlend += Math.Clamp(goal - _passBlend, -PassBlendRate * dt, PassBlendRate * dt);
        if (_passBlend <= 0) _passLane = _passLateral;
        else _passLane += Math.Clamp(_passLateral - _passLane, -LaneChangeRate * dt, LaneChangeRate * dt);
        _passing = false;
    }

    /// <summary>Another car on the road of this track, one to race with.</summary>
    internal static bool Racing(Car self, Car other, TrackPath track) =>
        other != self && other.Stage == BehaviourStage.Running && other.Object.IsShown && other.CurrentTrack == track;

    // Now and then, more often the less skilled the driver, a bend is taken badly: the driver lifts too early and
    // too much, and loses a little time. Decided once per braking zone.
    private float Lapse(World world, float speed, float targetSpeed, float dt)
    {
        if (!_braking && targetSpeed < speed - LapseBrakingMargin)
        {
            _braking = true;
            if (world.Random.NextDouble() < (1 - Skill) * LapseChance) _lapseTime = LapseSeconds;
        }
        else if (_braking && targetSpeed >= speed) _braking = false;
        if (_lapseTime <= 0) return targetSpeed;
        _lapseTime -= dt;
        return targetSpeed * LapseSpeedShare;
    }

    private void Wander(World world, float dt)
    {
        var amplitude = (1 - Skill) * 0.9f;
        _wanderClock -= dt;
        if (_wanderClock <= 0)
        {
            _wanderClock = 1.5f + (float)world.Random.NextDouble() * 2f;
            _wanderTarget = ((float)world.Random.NextDouble() * 2 - 1) * amplitude;
        }
        _wander += Math.Clamp(_wanderTarget - _wander, -0.5f * dt, 0.5f * dt);
    }

    private static float AngleTo(CarPhysics physics, Vector2 point)
    {
        var to = point - physics.Position;
        return MathF.Atan2(Vector2.Dot(to, physics.Right), Vector2.Dot(to, physics.Forward));
    }
}
