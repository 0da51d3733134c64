using Chicane.Engine.Audio;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Cars;

/// <summary>
/// The <see cref="Car"/>'s tyres squealing as it slides on the tarmac, louder the more it slides, and a thud when
/// it hits a barrier or another car, harder the faster it goes. Each sound plays on a child object of its own,
/// placed like the engine's when a <see cref="Listener"/> is given.
/// </summary>
public sealed class TyreSound : Behaviour
{
    /// <summary>Sideways metres per second where the squeal starts, and where it is at its loudest.</summary>
    public const float QuietSlip = 2.5f;
    public const float LoudSlip = 9f;

    private const float Response = 12f;
    private const float ThudSpeed = 3f;

    private Car? _car;
    private AudioPlayer? _squeal;
    private AudioPlayer? _thud;
    private float _level;
    private bool _wasTouching;

    public AudioClip? Squeal { get; set; }
    public AudioClip? Thud { get; set; }
    public SceneObject? Listener { get; set; }
    public float SquealVolume { get; set; } = 0.5f;
    public float ThudVolume { get; set; } = 0.9f;

    /// <summary>How loud the squeal is for a sideways speed on a surface, 0..1.</summary>
    public static float SquealFor(float slipSpeed, TrackSurface surface) =>
        surface == TrackSurface.Grass ? 0f : Math.Clamp((MathF.Abs(slipSpeed) - QuietSlip) / (LoudSlip - QuietSlip), 0f, 1f);

    protected override void OnCreated()
    {
        _car = Object.Get<Car>();
        _squeal = new SceneObject(World, "Tyre Squeal", Object).Add<AudioPlayer>();
        _thud = new SceneObject(World, "Contact Thud", Object).Add<AudioPlayer>();
    }

    protected override void OnFrame()
    {
        if (_car is null || _squeal is null || _thud is null) return;
        var (gain, pan) = Listener is { IsAlive: true } listener
            ? Hearing.Hear(Object.Position, listener, EngineSound.FullWithin, EngineSound.SilentBeyond)
            : (1f, 0f);
        _squeal.Pan = _thud.Pan = pan;

        var follow = 1 - MathF.Exp(-Response * World.DeltaTime);
        var squeal = _car.Physics.Airborne ? 0f : SquealFor(_car.Physics.SlipSpeed, _car.Surface);
        _level += (squeal - _level) * follow;
        if (Squeal is not null && _level > 0.02f)
        {
            if (!_squeal.IsPlaying)
            {
                _squeal.Clip = Squeal;
                _squeal.Loop = true;
                _squeal.Play();
            }
            _squeal.Volume = SquealVolume * _level * gain;
            _squeal.Pitch = 0.9f + 0.2f * _level;
        }
        else if (_squeal.IsPlaying) _squeal.Stop();

        var touching = _car.TouchedCar || _car.Physics.AgainstBarrier;
        var speed = MathF.Abs(_car.Speed);
        if (touching && !_wasTouching && speed > ThudSpeed && Thud is not null)
        {
            _thud.Clip = Thud;
            _thud.Volume = ThudVolume * MathF.Min(1f, speed / 30f) * gain;
            _thud.Play();
        }
        _wasTouching = touching;
    }
}
