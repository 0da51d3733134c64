/*
 * Watches one car each frame and turns its state into calls on the shared RaceEffects. TyresOf
 * decides whether the tyres mark or smoke; OnFrame then lays strips per rear wheel and emits
 * smoke, dust and sparks at set rates. The last mark points and the due counters carry over
 * between frames, so strips join up and the rates do not depend on frame length alone.
 */
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Meshes;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Effects;

/// <summary>
/// What a car leaves behind: rubber and smoke from its rear tyres when it slides, locks its brakes, spins its
/// wheels or pulls the handbrake, dust on the grass, sparks against a barrier or another car.
/// </summary>
public sealed class TyreEffects : Behaviour
{
    public const float SlideSpeed = 3.5f;
    private const float MarkStep = 0.9f;
    private const float MarkWidth = 0.32f;
    private const float SmokePerSecond = 18f;
    private const float DustPerSecond = 14f;
    private const float SparksPerSecond = 60f;

    private static readonly Color Smoke = new(225, 225, 230, 150);
    private static readonly Color Dust = new(150, 128, 88, 140);
    /// <summary>
    /// Height is dropped to 0 so that the points lie at the car's base, not at the wheel centres.
    /// </summary>
    private static readonly Vector3[] RearWheels = [FormulaCarMesh.RearLeftWheel with { Y = 0 }, FormulaCarMesh.RearRightWheel with { Y = 0 }];

    /// <summary>
    /// The start of each rear wheel's next strip, meaningful only while the same entry of _marking
    /// is true.
    /// </summary>
    private readonly Vector3[] _lastMark = new Vector3[2];
    private readonly bool[] _marking = new bool[2];
    private Car _car = null!;
    private RaceEffects? _effects;
    private float _smokeDue;
    private float _dustDue;
    private float _sparksDue;

    /// <summary>What the tyres are doing this frame, from the car's own physics and controls.</summary>
    public static (bool Marks, bool Smoke) TyresOf(Car car)
    {
        var speed = MathF.Abs(car.Speed);
        var input = car.AppliedInput;
        // Tyres in the air over a crest touch nothing.
        var onRoad = car.Surface != TrackSurface.Grass && !car.Physics.Airborne;
        var sliding = MathF.Abs(car.Physics.SlipSpeed) > SlideSpeed;
        // Hard braking counts as locking only above 12, so the last of a stop leaves no rubber.
        var locking = input.Brake > 0.9f && speed > 12f;
        var handbrake = input.Handbrake && speed > 4f;
        var spinning = input.Throttle > 0.9f && speed > 0.5f && speed < 9f;
        // The two differ on purpose of the tests: locking marks without smoke, and spinning smokes
        // without marks. Sliding and the handbrake do both.
        return (onRoad && (sliding || locking || handbrake), onRoad && (sliding || handbrake || spinning));
    }

    protected override void OnCreated()
    {
        // The Car must be on the same object, as OnFrame uses it without a null check.
        _car = Object.Get<Car>()!;
        _effects = World.Services.Get<RaceEffects>();
    }

    protected override void OnFrame()
    {
        // Without a RaceEffects service, or when no time has passed, nothing is emitted.
        if (_effects is null || World.DeltaTime <= 0) return;
        var (marks, smoke) = TyresOf(_car);
        var toWorld = Object.LocalToWorld;
        for (var w = 0; w < RearWheels.Length; w++)
        {
            var at = Vector3.Transform(RearWheels[w], toWorld);
            if (!marks)
            {
                // Forgetting the mark here keeps the next slide from being joined to this one by a
                // long strip.
                _marking[w] = false;
                continue;
            }
            if (!_marking[w])
            {
                // The first marking frame only notes where the slide starts; there is no length to
                // lay yet.
                _marking[w] = true;
                _lastMark[w] = at;
            }
            else if (Vector3.DistanceSquared(at, _lastMark[w]) > MarkStep * MarkStep)
            {
                // A strip is laid once the wheel is over 0.9 m from the last point. Moving 0.5 m a
                // frame, that happens on the second frame, with a 1 m strip.
                _effects.Marks.Lay(_lastMark[w], at, MarkWidth);
                _lastMark[w] = at;
            }
        }

        var dt = World.DeltaTime;
        var speed = MathF.Abs(_car.Speed);
        // Due comes last in the condition, so its counter grows only while the tyres smoke.
        if (smoke && Due(ref _smokeDue, SmokePerSecond, dt))
            _effects.Puffs.Emit(Vector3.Transform(RearWheels[World.Random.Next(2)], toWorld) + new Vector3(0, 0.3f, 0),
                Drift(0.8f), Smoke, 1.3f, 1.6f);
        // Dust thickens with speed up to 25: at 12.5 the rate is 7 a second, half of the full 14.
        if (_car.Surface == TrackSurface.Grass && speed > 6f && Due(ref _dustDue, DustPerSecond * MathF.Min(1, speed / 25f), dt))
            _effects.Puffs.Emit(Vector3.Transform(RearWheels[World.Random.Next(2)], toWorld) + new Vector3(0, 0.2f, 0),
                Drift(1.2f), Dust, 1.1f, 1.1f);
        if ((_car.Physics.AgainstBarrier || _car.TouchedCar) && speed > 4f && Due(ref _sparksDue, SparksPerSecond, dt))
            EmitSparks(speed);
    }

    /// <summary>Counts emissions due at a rate; true as often as one is due.</summary>
    private static bool Due(ref float due, float perSecond, float dt)
    {
        // The remainder is kept so the average rate holds. At 18 a second and 1/60 s a frame adds
        // 0.3, so the fourth reaches 1.2, returns true and leaves 0.2.
        due += perSecond * dt;
        if (due < 1) return false;
        due -= 1;
        return true;
    }

    /// <summary>
    /// Sideways drift is centred on zero and the rise is never negative: a spread of 0.8 gives -0.4
    /// to 0.4 on X and Z, and 0 to 0.4 upwards.
    /// </summary>
    private Vector3 Drift(float spread) =>
        new((World.Random.NextSingle() - 0.5f) * spread, World.Random.NextSingle() * 0.4f, (World.Random.NextSingle() - 0.5f) * spread);

    /// <summary>
    /// Throws three sparks per call from a point ahead of the car's centre on the contact side.
    /// </summary>
    private void EmitSparks(float speed)
    {
        var forward = Object.Forward;
        var side = Object.Right * SideOfContact();
        var at = Object.Position + side * 0.9f + forward * 0.8f + new Vector3(0, 0.25f, 0);
        for (var i = 0; i < 3; i++)
        {
            // The backward part is 0.1 to 0.25 of the car's speed, so 2 to 5 at a speed of 20; the
            // upward part is 1.5 to 4.
            var kick = -forward * (0.2f + 0.3f * World.Random.NextSingle()) * speed * 0.5f + side * 1.5f * World.Random.NextSingle()
                + new Vector3(0, 1.5f + 2.5f * World.Random.NextSingle(), 0);
            _effects!.Sparks.Emit(at, kick);
        }
    }

    /// <summary>+1 when the contact is on the car's right, -1 on its left.</summary>
    private float SideOfContact()
    {
        // Touching another car gives no side to work from, so one is picked at random.
        if (!_car.Physics.AgainstBarrier || _car.CurrentTrack is not { } track) return World.Random.Next(2) == 0 ? -1 : 1;
        var location = _car.Location;
        var here = track.PoseAt(location.Distance, location.Lateral).Position;
        // Steps one unit further from the track's centre line to find the outward direction.
        // Comparing that with the car's own right gives the correct side even when the car faces
        // against the track.
        var outward = track.PoseAt(location.Distance, location.Lateral + MathF.Sign(location.Lateral)).Position - here;
        return Vector3.Dot(outward, Object.Right) >= 0 ? 1 : -1;
    }
}
