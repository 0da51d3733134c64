using Chicane.Engine.Audio;
using Chicane.Engine.Scene;

namespace Chicane.Game.core;

/// <summary>The game's four sound players: music, click, level complete and level failed.</summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? soundManager { get => GameRun.Current.SoundManager; set => GameRun.Current.SoundManager = value; }

    public AudioClip? ButtonSoundAudioClip;
    public AudioClip? LevelCompleteClip;
    public AudioClip? LevelFailClip;
    public AudioClip? MenuMusicClip;
    public AudioClip? GameplayMusicClip;
    public AudioPlayer ButtonAudioSource = null!;
    public AudioPlayer LevelCompleteAudioSource = null!;
    public AudioPlayer LevelFailAudioSource = null!;
    public AudioPlayer GameMusicAudioSource = null!;

    // The player's music volume, and the level of the piece playing under it (the race music sits lower).
    private float _musicVolume = 1.0f;
    private float _musicMix = 1.0f;

    protected override void OnCreated()
    {
        if (soundManager is not { Object.IsAlive: true }) soundManager = this;
        _musicVolume = StoredSettings.Volume(GameConstants.MusicPrefs);
    }

    protected override void OnFirstFrame()
    {
        ButtonAudioSource.Clip = ButtonSoundAudioClip;
        LevelCompleteAudioSource.Clip = LevelCompleteClip;
        LevelFailAudioSource.Clip = LevelFailClip;
    }

    /// <summary>The menu music at <paramref name="intensity"/> of the player's music volume.</summary>
    public void PlayMainMenuMusic(float intensity) => PlayMusic(MenuMusicClip, intensity);

    /// <summary>The race music at <paramref name="intensity"/> of the player's music volume.</summary>
    public void PlayGameplayMusic(float intensity) => PlayMusic(GameplayMusicClip, intensity);

    private void PlayMusic(AudioClip? clip, float intensity)
    {
        GameMusicAudioSource.Clip = clip;
        GameMusicAudioSource.Play();
        _musicMix = intensity;
        GameMusicAudioSource.Volume = _musicVolume * _musicMix;
    }

    public void StopMusic() => GameMusicAudioSource.Stop();

    public void PlayLevelCompleteMusic() => LevelCompleteAudioSource.Play();

    public void PlayLevelFailMusic() => LevelFailAudioSource.Play();

    public void PlayButtonSound() => ButtonAudioSource.Play();

    /// <summary>The player's music volume; the piece playing keeps its own level under it.</summary>
    public void SetMusicVolume(float MusicVolume)
    {
        _musicVolume = MusicVolume;
        GameMusicAudioSource.Volume = _musicVolume * _musicMix;
    }
}
