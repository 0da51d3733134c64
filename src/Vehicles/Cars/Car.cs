using System.Numerics;
using Chicane.Engine.Physics;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Cars;

/// <summary>
/// A drivable car: runs <see cref="CarPhysics"/> on every fixed step from <see cref="Input"/>, keeps clear of the
/// other cars of the world and moves its object (and the model's wheels). Between fixed steps the drawn pose is
/// blended, so motion stays smooth at any frame rate.
/// </summary>
public sealed class Car : Behaviour
{
    private readonly CarPhysics _physics;
    private CarWheels? _wheels;
    private Vector2 _previousPosition;
    private float _previousHeading;

    public Car() : this(CarSpec.Standard) { }

    public Car(CarSpec spec) => _physics = new CarPhysics(spec);

    /// <summary>Makes <paramref name="model"/> a car: a solid box collider that trigger volumes see, and the car itself.</summary>
    public static Car AddTo(SceneObject model, CarSpec spec)
    {
        var collider = model.Add<Collider>();
        collider.Shape = ColliderShape.Box;
        collider.Size = new Vector3(CarBody.Width, CarBody.Height, CarBody.Length);
        collider.Center = new Vector3(0, CarBody.Height * 0.5f, 0);
        return model.Add(new Car(spec));
    }

    public CarSpec Spec
    {
        get => _physics.Spec;
        set => _physics.Spec = value;
    }

    /// <summary>What the driver asks for in the next fixed step. Drivers set it on every step; the step uses it up, so a car nobody drives rolls to a stop.</summary>
    public CarInput Input { get; set; }

    /// <summary>The input the last fixed step used, for what follows the driver's feet (engine sound, brake lights).</summary>
    public CarInput AppliedInput { get; private set; }

    /// <summary>The track to drive on; when null the car uses the first visible <see cref="Circuit"/>.</summary>
    public TrackPath? Track { get; set; }

    /// <summary>The track the car drove on in its last step.</summary>
    public TrackPath? CurrentTrack { get; private set; }

    public CarPhysics Physics => _physics;

    /// <summary>How far the model's wheels have rolled round, radians.</summary>
    public float WheelSpin => _wheels?.Spin ?? 0;

    /// <summary>The track-limits rule as it stands for this car.</summary>
    public TrackLimits Limits { get; } = new();

    /// <summary>Speed along the nose, metres per second; negative when reversing.</summary>
    public float Speed => _physics.ForwardSpeed;

    public float SpeedKmh => MathF.Abs(_physics.ForwardSpeed) * 3.6f;

    public TrackLocation Location => _physics.Location;

    public TrackSurface Surface => _physics.Surface;

    /// <summary>Whether the last physics step pushed this car and another apart.</summary>
    public bool TouchedCar { get; private set; }

    /// <summary>Puts the car at rest at a position (on the ground) and heading (radians, 0 = +Z).</summary>
    public void Place(Vector3 position, float heading)
    {
        _physics.Place(new Vector2(position.X, position.Z), heading, ResolveTrack());
        Limits.Clear();
        _physics.SpeedCap = Limits.HeldSpeed;
        _previousPosition = _physics.Position;
        _previousHeading = _physics.Heading;
        WritePose(_physics.Position, _physics.Heading);
    }

    protected override void OnCreated()
    {
        _wheels = new CarWheels(Object);
        PlaceAtObject();
    }

    // The spawner may move the object after creating it, so take its pose once more before driving.
    protected override void OnFirstFrame() => PlaceAtObject();

    protected override void OnFixedStep()
    {
        var track = ResolveTrack();
        _previousPosition = _physics.Position;
        _previousHeading = _physics.Heading;
        AppliedInput = Input.Clamped();
        TouchedCar = false;
        Input = CarInput.None;
        _physics.Step(AppliedInput, World.FixedDeltaTime, track);
        SeparateFromEarlierCars(track);
        if (track is not null) Limits.Step(track, _physics.Location, _physics.Speed, World.FixedDeltaTime);
        _physics.SpeedCap = Limits.HeldSpeed;
        WritePose(_physics.Position, _physics.Heading);
        _wheels?.Turn(_physics.ForwardSpeed, _physics.SteerAngle, World.FixedDeltaTime);
    }

    protected override void OnFrame()
    {
        var t = Math.Clamp(World.FixedStepBlend, 0f, 1f);
        var turn = CarPhysics.WrapAngle(_physics.Heading - _previousHeading);
        WritePose(Vector2.Lerp(_previousPosition, _physics.Position, t), _previousHeading + turn * t);
    }

    // Every pair is settled once per step, by the later car of the pair, after both have moved.
    private void SeparateFromEarlierCars(TrackPath? track)
    {
        var cars = World.All<Car>();
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other == this) return;
            if (other.Stage != BehaviourStage.Running || !other.Enabled || !other.Object.IsShown) continue;
            if (!CarContacts.Separate(other._physics, _physics, track)) continue;
            other.WritePose(other._physics.Position, other._physics.Heading);
            other.TouchedCar = true;
            TouchedCar = true;
        }
    }

    private TrackPath? ResolveTrack()
    {
        CurrentTrack = Track ?? Circuit.Visible(World);
        return CurrentTrack;
    }

    private void PlaceAtObject()
    {
        var forward = Object.Forward;
        Place(Object.Position, MathF.Atan2(forward.X, forward.Z));
    }

    /// <summary>Where the last fixed step left the car; the drawn pose is blended between the last two steps.</summary>
    public Vector3 StepPosition => OnGround(_physics.Position);

    // The road's surface under a place on the plane; the plane itself where the track is flat.
    private Vector3 OnGround(Vector2 ground)
    {
        if (CurrentTrack is not { IsFlat: false } track) return new Vector3(ground.X, 0, ground.Y);
        var at = track.Locate(ground);
        return new Vector3(ground.X, track.HeightAt(at.Distance, at.Lateral), ground.Y);
    }

    // The car sits on the ground where it is, its wheels on the slope and the banking.
    private void WritePose(Vector2 ground, float heading)
    {
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        Object.Position = OnGround(ground);
        if (CurrentTrack is not { IsFlat: false } track)
        {
            Object.Rotation = yaw;
            return;
        }
        var at = track.Locate(ground);
        Object.Rotation = Quaternion.Concatenate(yaw, Tilt(track.NormalAt(at.Distance, at.Lateral)));
    }

    /// <summary>The turn that stands straight up onto <paramref name="normal"/>.</summary>
    private static Quaternion Tilt(Vector3 normal)
    {
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        var sine = axis.Length();
        return sine < 1e-6f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis / sine, MathF.Atan2(sine, normal.Y));
    }
}
