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
    private float _previousHeight;
    private Vector3 _previousNormal = Vector3.UnitY;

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

    /// <summary>How far the drawn car flies above the ground under it, metres; 0 while it drives on it.</summary>
    public float AboveGround { get; private set; }

    /// <summary>Whether the last physics step pushed this car and another apart.</summary>
    public bool TouchedCar { get; private set; }

    /// <summary>Puts the car at rest at a position (on the ground) and heading (radians, 0 = +Z).</summary>
    public void Place(Vector3 position, float heading)
    {
        var track = ResolveTrack();
        _physics.Place(new Vector2(position.X, position.Z), heading, track, track?.Locate(position) ?? default);
        Limits.Clear();
        _physics.SpeedCap = Limits.HeldSpeed;
        KeepStep();
        WriteStepPose();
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
        KeepStep();
        AppliedInput = Input.Clamped();
        TouchedCar = false;
        Input = CarInput.None;
        _physics.Step(AppliedInput, World.FixedDeltaTime, track);
        SeparateFromEarlierCars(track);
        if (track is not null) Limits.Step(track, _physics.Location, _physics.Speed, World.FixedDeltaTime);
        _physics.SpeedCap = Limits.HeldSpeed;
        WriteStepPose();
        _wheels?.Turn(_physics.ForwardSpeed, _physics.SteerAngle, World.FixedDeltaTime);
    }

    protected override void OnFrame()
    {
        var t = Math.Clamp(World.FixedStepBlend, 0f, 1f);
        var turn = CarPhysics.WrapAngle(_physics.Heading - _previousHeading);
        var ground = Vector2.Lerp(_previousPosition, _physics.Position, t);
        var heading = _previousHeading + turn * t;
        if (CurrentTrack is { IsFlat: false } track && !_physics.Airborne)
        {
            // On the ground the drawn car sits on the ground under it, not on a chord between two steps.
            var at = track.Locate(ground, _physics.Location);
            WritePose(new Vector3(ground.X, track.HeightAt(at.Distance, at.Lateral), ground.Y), heading, track.NormalAt(at.Distance, at.Lateral));
            return;
        }
        var height = _previousHeight + (_physics.Height - _previousHeight) * t;
        WritePose(new Vector3(ground.X, height, ground.Y), heading, Vector3.Normalize(Vector3.Lerp(_previousNormal, _physics.GroundNormal, t)));
    }

    // Measured from the ground at the last step's place: between steps the car moves a metre at most.
    private float HeightOverGround(float height) =>
        _physics.Airborne && CurrentTrack is { } track ? MathF.Max(0, height - track.HeightAt(_physics.Location.Distance, _physics.Location.Lateral)) : 0;

    // The pose the drawn car blends from until the next step.
    private void KeepStep()
    {
        _previousPosition = _physics.Position;
        _previousHeading = _physics.Heading;
        _previousHeight = _physics.Height;
        _previousNormal = _physics.GroundNormal;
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
            other.WriteStepPose();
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
    public Vector3 StepPosition => new(_physics.Position.X, _physics.Height, _physics.Position.Y);

    private void WriteStepPose() => WritePose(StepPosition, _physics.Heading, _physics.GroundNormal);

    // The physics has found the ground under the car (or the height it flies at): the car sits there, tilted
    // onto the slope and the banking.
    private void WritePose(Vector3 position, float heading, Vector3 up)
    {
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        Object.Position = position;
        AboveGround = HeightOverGround(position.Y);
        Object.Rotation = CurrentTrack is { IsFlat: false } ? Quaternion.Concatenate(yaw, Tilt(up)) : yaw;
    }

    /// <summary>The turn that stands straight up onto <paramref name="normal"/>.</summary>
    private static Quaternion Tilt(Vector3 normal)
    {
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        var sine = axis.Length();
        return sine < 1e-6f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis / sine, MathF.Atan2(sine, normal.Y));
    }
}
