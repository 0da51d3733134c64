using System.Numerics;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Cars;

/// <summary>
/// Arcade handling of one car on the ground, seen from above (gravity pulls it along slopes and banking), advanced one fixed step at a time. The steering sets the turn
/// the front wheels ask for; the tyres then pull the car's velocity round to its heading, but no harder than its
/// grip allows, so a car that turns in too fast slides and scrubs speed. The grip follows the load on the tyres:
/// less over a crest, more in a compression or pressed into a banked turn. A crest sharper than gravity can follow
/// throws the car into the air, where it flies without grip until it lands. Ground positions are X = world X, Y = world Z.
/// </summary>
public sealed class CarPhysics(CarSpec spec)
{
    public const float BrakeDeceleration = 26f;
    public const float ReverseTopSpeed = 11f;
    public const float ReverseAcceleration = 7f;
    public const float HandbrakeDeceleration = 3f;
    public const float RollingResistance = 0.6f;
    public const float AirDrag = 0.0009f;

    /// <summary>Full lock at speed asks for this much more than the grip gives: a little oversteer, never a spin.</summary>
    public const float SteeringOverGrip = 1.2f;

    /// <summary>With the handbrake, the rear steps out much further.</summary>
    public const float HandbrakeSteeringOverGrip = 2.2f;

    public const float HandbrakeGrip = 0.3f;
    public const float GrassTopSpeed = 0.45f;
    public const float GrassGrip = 0.55f;
    public const float GrassDrag = 3f;
    public const float CurbGrip = 0.9f;

    /// <summary>How fast the car's turn follows the steering, per second.</summary>
    public const float YawResponse = 10f;

    /// <summary>Share of the speed into a barrier that bounces back out.</summary>
    public const float BarrierBounce = 0.2f;

    /// <summary>Deceleration of a car scraping along a barrier.</summary>
    public const float BarrierScrape = 1.5f;

    /// <summary>Share of the speed along the barrier that a hit loses, times the sine of the angle it hits at.</summary>
    public const float BarrierFriction = 0.3f;

    /// <summary>A hit shallower than this (sine of the angle between the car's path and the barrier, about 62°) glances off: the car turns parallel.</summary>
    public const float GlancingSine = 0.88f;

    /// <summary>Slower than this (metres per second) a car is not turned by a hit: it is being manoeuvred, not running along.</summary>
    public const float GlancingSpeed = 8f;

    /// <summary>A glancing car is left pointing this far (radians) away from the barrier, so it runs clear of it.</summary>
    public const float GlanceAway = 0.03f;

    public const float Gravity = 9.81f;

    /// <summary>The most load the tyres turn into grip, times the car's weight: a deep compression or a steep banking helps only so far.</summary>
    public const float MaxLoad = 1.5f;

    /// <summary>
    /// Radians per second a car nosed into a barrier swings away from it on full throttle with the wheels turned
    /// away: the front tyres climb along the barrier, so no car is held against it, whatever its speed.
    /// </summary>
    public const float BarrierPivotRate = 2.5f;

    // Within this (sine of the angle off square) a car nosed into a barrier may swing either way.
    private const float SquareOn = 0.05f;

    private const float WorldLimit = 5000f;

    public CarSpec Spec { get; set; } = spec;
    public Vector2 Position { get; set; }

    /// <summary>Yaw in radians; 0 faces +Z, positive turns right (towards +X).</summary>
    public float Heading { get; set; }

    public Vector2 Velocity { get; set; }
    public float YawRate { get; private set; }

    /// <summary>Angle of the front wheels, radians, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Where the car was on its track after the last step (default without a track).</summary>
    public TrackLocation Location { get; private set; }

    public TrackSurface Surface { get; private set; }

    /// <summary>Height of the car's underside at the wheels above the world plane, metres: the ground's while it is on it.</summary>
    public float Height { get; private set; }

    /// <summary>Upward speed, metres per second.</summary>
    public float VerticalSpeed { get; private set; }

    /// <summary>The car has left the ground over a crest: no grip, no drive, until it lands.</summary>
    public bool Airborne { get; private set; }

    /// <summary>The up of the ground the car stands on; while it flies, that of the ground it left.</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>What the ground carries of the car, times its weight: 1 on the level, less over a crest, more in a compression or a banked turn.</summary>
    public float Load { get; private set; } = 1f;

    /// <summary>The car is held to this speed (metres per second), as by a penalty; slowing to it takes a few seconds.</summary>
    public float SpeedCap { get; set; } = float.MaxValue;

    /// <summary>The car touched a barrier in the last step.</summary>
    public bool AgainstBarrier { get; private set; }

    // The outward normal of the barrier touched in the last step.
    private Vector2 _barrierOutward;

    public Vector2 Forward => new(MathF.Sin(Heading), MathF.Cos(Heading));
    public Vector2 Right => new(MathF.Cos(Heading), -MathF.Sin(Heading));

    /// <summary>Speed along the car's nose, metres per second; negative when reversing.</summary>
    public float ForwardSpeed => Vector2.Dot(Velocity, Forward);

    /// <summary>Sideways speed: how much the car is sliding.</summary>
    public float SlipSpeed => Vector2.Dot(Velocity, Right);

    public float Speed => Velocity.Length();

    /// <summary>Puts the car at rest at a pose, on the stretch nearest to it.</summary>
    public void Place(Vector2 position, float heading, TrackPath? track) =>
        Place(position, heading, track, track?.Locate(position) ?? default);

    /// <summary>Puts the car at rest at a pose, on the track at <paramref name="at"/> (on a bridge, the stretch it is on).</summary>
    public void Place(Vector2 position, float heading, TrackPath? track, TrackLocation at)
    {
        Location = at;
        Position = position;
        Heading = heading;
        Velocity = Vector2.Zero;
        YawRate = 0;
        SteerAngle = 0;
        Airborne = false;
        VerticalSpeed = 0;
        Load = 1f;
        KeepInside(track);
        GroundNormal = track is { IsFlat: false } ? track.NormalAt(Location.Distance, Location.Lateral) : Vector3.UnitY;
    }

    public void Step(CarInput input, float dt, TrackPath? track)
    {
        input = input.Clamped();
        if (Airborne && track is not null)
        {
            Fly(dt, track);
            return;
        }
        var grip = TyreGrip;
        var forwardSpeed = ForwardSpeed;
        var speedChange = Longitudinal(input, forwardSpeed, dt) - forwardSpeed;

        var curvature = input.Steer * MaxCurvature(forwardSpeed, input.Handbrake);
        SteerAngle = MathF.Atan(curvature * CarBody.Wheelbase);
        YawRate += (forwardSpeed * curvature - YawRate) * (1 - MathF.Exp(-YawResponse * dt));
        Heading = WrapAngle(Heading + YawRate * dt);

        // Gravity pulls along the ground, down the slope and into a banked turn; the tyres hold what is sideways.
        Velocity += Downhill(track) * dt;
        // The velocity keeps its direction while the body turns; the tyres then claw the sideways part back.
        var along = Vector2.Dot(Velocity, Forward) + speedChange;
        var slip = Vector2.Dot(Velocity, Right);
        var hold = grip * (input.Handbrake ? HandbrakeGrip : 1f) * dt;
        slip -= Math.Clamp(slip, -hold, hold);
        Velocity = Forward * along + Right * slip;
        Position += Velocity * dt;
        KeepInside(track);
        FollowGround(track);
        if (!AgainstBarrier) return;
        Scrape(dt);
        PivotOffBarrier(input, dt);
    }

    /// <summary>The pull of gravity along the ground where the car is, metres per second squared, seen from above.</summary>
    private Vector2 Downhill(TrackPath? track)
    {
        if (track is not { IsFlat: false }) return Vector2.Zero;
        var normal = track.NormalAt(Location.Distance, Location.Lateral);
        return new Vector2(normal.X, normal.Z) * (Gravity * normal.Y);
    }

    // The load from the ground's bend under the car and from its turn pressing it into a banking; past a crest
    // gravity cannot follow, the car takes off with the ground's climb.
    private void FollowGround(TrackPath? track)
    {
        if (track is not { IsFlat: false })
        {
            (GroundNormal, VerticalSpeed, Airborne, Load) = (Vector3.UnitY, 0, false, 1f);
            return;
        }
        var normal = track.NormalAt(Location.Distance, Location.Lateral);
        var along = Vector2.Dot(Velocity, track.TangentAt(Location.Distance));
        var turning = Right * (ForwardSpeed * YawRate);
        var load = normal.Y + (along * along * track.VerticalCurvatureAt(Location.Distance) +
                               Vector2.Dot(turning, new Vector2(normal.X, normal.Z))) / Gravity;
        GroundNormal = normal;
        VerticalSpeed = along * track.SlopeAt(Location.Distance);
        Airborne = load < 0;
        Load = Math.Clamp(load, 0f, MaxLoad);
    }

    // In the air the car keeps its speed and its turn; only the barriers still hold it.
    private void Fly(float dt, TrackPath track)
    {
        SteerAngle = 0;
        Heading = WrapAngle(Heading + YawRate * dt);
        Position += Velocity * dt;
        Height += (VerticalSpeed - 0.5f * Gravity * dt) * dt;
        VerticalSpeed -= Gravity * dt;
        KeepInside(track);
        var ground = track.HeightAt(Location.Distance, Location.Lateral);
        if (Height > ground) return;
        // Touch down on the ground itself: the speed into it is taken up, none bounces back.
        Airborne = false;
        Height = ground;
        FollowGround(track);
    }

    /// <summary>Keeps the car within the barriers and the world, killing the speed that carried it out.</summary>
    internal void KeepInside(TrackPath? track)
    {
        AgainstBarrier = false;
        if (track is null)
        {
            Position = Vector2.Clamp(Position, new Vector2(-WorldLimit), new Vector2(WorldLimit));
            return;
        }
        Position = track.ClampToWorld(Position);
        var location = track.Locate(Position, Location);
        var outward = TrackPath.RightOf(track.TangentAt(location.Distance)) * MathF.Sign(location.Lateral);
        var reach = MathF.Abs(Vector2.Dot(Forward, outward)) * CarBody.HalfLength +
                    MathF.Abs(Vector2.Dot(Right, outward)) * CarBody.HalfWidth;
        var overshoot = MathF.Abs(location.Lateral) - (track.BarrierOffset - reach);
        if (overshoot > 0 && outward != Vector2.Zero)
        {
            AgainstBarrier = true;
            _barrierOutward = outward;
            Position -= outward * overshoot;
            var into = Vector2.Dot(Velocity, outward);
            if (into > 0) Hit(outward, into, track.TangentAt(location.Distance));
            location = track.Locate(Position, Location);
        }
        Location = location;
        Surface = track.SurfaceAt(location.Lateral);
        if (!Airborne) Height = track.IsFlat ? 0 : track.HeightAt(location.Distance, location.Lateral);
    }

    // The part of the speed into the barrier bounces back a little; the part along it mostly stays, less for a
    // steeper hit. A glancing car is turned parallel, so it runs on along the barrier instead of grinding into it.
    private void Hit(Vector2 outward, float into, Vector2 wall)
    {
        var speed = Velocity.Length();
        var sine = into / speed;
        var along = Velocity - outward * into;
        Velocity = along * (1 - BarrierFriction * sine) - outward * into * BarrierBounce;
        if (sine > GlancingSine || speed < GlancingSpeed || Vector2.Dot(Forward, outward) <= 0) return;
        var direction = Vector2.Dot(Forward, wall) >= 0 ? wall : -wall;
        var turned = Vector2.Normalize(direction - outward * GlanceAway);
        Heading = MathF.Atan2(turned.X, turned.Y);
        YawRate = 0;
    }

    private void PivotOffBarrier(CarInput input, float dt)
    {
        var noseIn = Vector2.Dot(Forward, _barrierOutward);
        // Turning right swings the nose towards Right, so wheels turned right are turned away when Right points off
        // the barrier; square on, either way is away.
        if (noseIn <= 0 || input.Throttle <= 0 || input.Steer == 0 || input.Steer * Vector2.Dot(Right, _barrierOutward) > SquareOn) return;
        var turn = MathF.Min(MathF.Abs(input.Steer) * BarrierPivotRate * dt, MathF.Asin(MathF.Min(1, noseIn)) + GlanceAway);
        Heading = WrapAngle(Heading + MathF.Sign(input.Steer) * turn);
    }

    private float Longitudinal(CarInput input, float v, float dt)
    {
        var top = MathF.Min(SpeedCap, Spec.TopSpeed * (Surface == TrackSurface.Grass ? GrassTopSpeed : 1f));
        var drive = 0f;
        var resist = 0f;
        if (input.Throttle > 0)
        {
            if (v < -0.5f) resist += BrakeDeceleration * input.Throttle;
            else drive += Spec.Acceleration * input.Throttle * MathF.Max(0, 1 - v * v / (top * top));
        }
        if (input.Brake > 0)
        {
            if (v > 0.5f) resist += BrakeDeceleration * input.Brake;
            else drive -= ReverseAcceleration * input.Brake * MathF.Max(0, 1 - v * v / (ReverseTopSpeed * ReverseTopSpeed));
        }
        if (input.Handbrake) resist += HandbrakeDeceleration;
        if (input.Throttle == 0 && input.Brake == 0) resist += RollingResistance + AirDrag * v * v;
        if (Surface == TrackSurface.Grass) resist += GrassDrag;
        if (v > top) resist += (v - top) * 2f;

        var driven = v + drive * dt;
        // Resistance slows the car down to a stop but never pushes it the other way.
        var slowed = MathF.Max(0, MathF.Abs(driven) - resist * dt);
        return MathF.CopySign(slowed, driven);
    }

    /// <summary>The tightest turn (1/metres) that full lock asks for at a speed on the present surface.</summary>
    public float MaxCurvature(float speed, bool handbrake = false)
    {
        // In the air the wheels still turn as they would on the ground, though they grip nothing.
        var grip = Airborne ? Spec.Grip * SurfaceGrip(Surface) : TyreGrip;
        var lockCurvature = MathF.Tan(Spec.Steering * MathF.PI / 180f) / CarBody.Wheelbase;
        var overGrip = handbrake ? HandbrakeSteeringOverGrip : SteeringOverGrip;
        return MathF.Min(lockCurvature, overGrip * grip / MathF.Max(speed * speed, 1f));
    }

    private float TyreGrip => Spec.Grip * SurfaceGrip(Surface) * Load;

    private void Scrape(float dt)
    {
        var speed = Velocity.Length();
        if (speed <= 0) return;
        Velocity *= MathF.Max(0, speed - BarrierScrape * dt) / speed;
    }

    private static float SurfaceGrip(TrackSurface surface) => surface switch
    {
        TrackSurface.Curb => CurbGrip,
        TrackSurface.Grass or TrackSurface.BeyondBarrier => GrassGrip,
        _ => 1f,
    };

    internal static float WrapAngle(float a)
    {
        a %= MathF.Tau;
        if (a > MathF.PI) a -= MathF.Tau;
        else if (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
