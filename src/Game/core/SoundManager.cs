using Chicane.Engine.Audio;
using Chicane.Engine.Scene;

namespace Chicane.Game.core;

/// <summary>The game's four sound players: music, click, level complete and level failed.</summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? soundManager;

    public AudioClip? ButtonSoundAudioClip;
    public AudioClip? LevelCompleteClip;
    public AudioClip? LevelFailClip;
    public AudioClip? MenuMusicClip;
    public AudioClip? GameplayMusicClip;
    public AudioPlayer ButtonAudioSource = null!;
    public AudioPlayer LevelCompleteAudioSource = null!;
    public AudioPlayer LevelFailAudioSource = null!;
    public AudioPlayer GameMusicAudioSource = null!;

    protected override void OnCreated()
    {
        if (soundManager is not { Object.IsAlive: true }) soundManager = this;
    }

    protected override void OnFirstFrame()
    {
        ButtonAudioSource.Clip = ButtonSoundAudioClip;
        LevelCompleteAudioSource.Clip = LevelCompleteClip;
        LevelFailAudioSource.Clip = LevelFailClip;
    }

    public void PlayMainMenuMusic(float intensity) => PlayMusic(MenuMusicClip, intensity);

    public void PlayGameplayMusic(float intensity) => PlayMusic(GameplayMusicClip, intensity);

    private void PlayMusic(AudioClip? clip, float intensity)
    {
        GameMusicAudioSource.Clip = clip;
        GameMusicAudioSource.Play();
        GameMusicAudioSource.Volume = intensity;
    }

    public void StopMusic() => GameMusicAudioSource.Stop();

    public void PlayLevelCompleteMusic() => LevelCompleteAudioSource.Play();

    public void PlayLevelFailMusic() => LevelFailAudioSource.Play();

    public void PlayButtonSound() => ButtonAudioSource.Play();

    public void SetMusicVolume(float MusicVolume) => GameMusicAudioSource.Volume = MusicVolume;
}
