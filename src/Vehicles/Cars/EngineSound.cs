using Chicane.Engine.Audio;
using Chicane.Engine.Scene;

namespace Chicane.Vehicles.Cars;

/// <summary>
/// Plays the engine tone of the <see cref="Car"/> on its object in a loop, its pitch rising through the gears
/// with speed and its volume with the throttle. Uses the object's <see cref="AudioPlayer"/>, adding one if needed.
/// With a <see cref="Listener"/> it is heard from where the car is: quieter far off, panned to its side.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public const float IdlePitch = 0.6f;
    public const float TopPitch = 2.0f;
    private const int Gears = 6;
    private const float Response = 10f;
    private Car? _car;
    private AudioPlayer? _player;
    private float _pitch = IdlePitch;
    private float _load;

    public AudioClip? Clip { get; set; }

    /// <summary>Loudness at idle and at full throttle, 0..1.</summary>
    public float IdleVolume { get; set; } = 0.3f;
    public float FullVolume { get; set; } = 0.8f;

    /// <summary>Where the sound is heard from (the race camera); null for a car heard as if from its cockpit.</summary>
    public SceneObject? Listener { get; set; }

    /// <summary>Metres within which a car heard from a <see cref="Listener"/> is at full level, and beyond which it is silent.</summary>
    public const float FullWithin = 8f;
    public const float SilentBeyond = 140f;

    protected override void OnCreated()
    {
        _car = Object.Get<Car>();
        _player = Object.Get<AudioPlayer>() ?? Object.Add<AudioPlayer>();
    }

    protected override void OnFrame()
    {
        if (_car is null || _player is null || Clip is null) return;
        if (_player.Clip != Clip || !_player.IsPlaying)
        {
            _player.Clip = Clip;
            _player.Loop = true;
            _player.Play();
        }
        var follow = 1 - MathF.Exp(-Response * World.DeltaTime);
        _pitch += (PitchFor(MathF.Abs(_car.Speed) / _car.Spec.TopSpeed, _car.AppliedInput.Throttle) - _pitch) * follow;
        _load += (_car.AppliedInput.Throttle - _load) * follow;
        _player.Pitch = _pitch;
        var volume = IdleVolume + (FullVolume - IdleVolume) * _load;
        if (Listener is { IsAlive: true } listener)
        {
            var (gain, pan) = Hearing.Hear(Object.Position, listener, FullWithin, SilentBeyond);
            volume *= gain;
            _player.Pan = pan;
        }
        _player.Volume = volume;
    }

    /// <summary>Engine pitch for a share of top speed: it climbs within each gear and drops back at each change.</summary>
    public static float PitchFor(float speedShare, float throttle)
    {
        var geared = Math.Clamp(speedShare, 0f, 1f) * Gears;
        var gear = Math.Min((int)geared, Gears - 1);
        var withinGear = geared - gear;
        var rise = gear / (float)(Gears - 1);
        var bottom = gear == 0 ? 0f : 0.35f + 0.1f * rise;
        var top = 0.8f + 0.2f * rise;
        var revs = bottom + (top - bottom) * (gear == Gears - 1 ? MathF.Min(withinGear, 1f) : withinGear);
        revs = Math.Clamp(revs + 0.05f * Math.Clamp(throttle, 0f, 1f), 0f, 1f);
        return IdlePitch + (TopPitch - IdlePitch) * revs;
    }
}
