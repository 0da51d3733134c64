using Chicane.Engine.Input;
using Chicane.Engine.Scene;

namespace Chicane.Engine.Audio;

/// <summary>The world's overall sound level.</summary>
public sealed class AudioSettings
{
    private float _masterVolume = 1f;

    /// <summary>0..1; non-finite values are ignored.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set { if (float.IsFinite(value)) _masterVolume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>The level the speakers play at: the master volume, silent while the window is minimised.</summary>
    public float OutputVolume(WindowPresence window) => window == WindowPresence.Minimised ? 0f : MasterVolume;
}

/// <summary>A sound player on an object. The audio device follows its state; headless runs just keep time.</summary>
public sealed class AudioPlayer : Behaviour
{
    private bool _playing;
    private double _startedAt;
    private float _volume = 1f;
    private float _pan;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Pitch { get; set; } = 1f;

    /// <summary>0..1; non-finite values are ignored.</summary>
    public float Volume
    {
        get => _volume;
        set { if (float.IsFinite(value)) _volume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>-1 all left, 0 centre, 1 all right; non-finite values are ignored.</summary>
    public float Pan
    {
        get => _pan;
        set { if (float.IsFinite(value)) _pan = Math.Clamp(value, -1f, 1f); }
    }

    /// <summary>Bumped at every <see cref="Play"/>, so the device restarts the sound even if it was already playing.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => _playing && Clip is not null &&
                             (Loop || (World.Time - _startedAt) * Math.Max(Pitch, 0.01f) < Clip.LengthSeconds);

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (Clip is null) return;
        _playing = true;
        _startedAt = World.Time;
        PlayCount++;
    }

    public void Stop() => _playing = false;

    protected internal override void OnHidden() => Stop();
}
