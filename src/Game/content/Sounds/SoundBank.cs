using Chicane.Engine.Audio;

namespace Chicane.Game.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised by our own code at 44100 Hz mono on first use and then shared. The loops
/// (<see cref="MenuMusic"/>, <see cref="RaceMusic"/>, <see cref="EngineTone"/>, <see cref="TyreSqueal"/>) join seamlessly end to start.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip> Click = new(UiClick.Build);
    private static readonly Lazy<AudioClip> Menu = new(MenuSong.Build);
    private static readonly Lazy<AudioClip> Race = new(RaceSong.Build);
    private static readonly Lazy<AudioClip> Complete = new(Jingles.LevelComplete);
    private static readonly Lazy<AudioClip> Fail = new(Jingles.LevelFail);
    private static readonly Lazy<AudioClip> Engine = new(EngineHum.Build);
    private static readonly Lazy<AudioClip> SquealLoop = new(TyreNoises.Squeal);
    private static readonly Lazy<AudioClip> Knock = new(TyreNoises.Thud);

    /// <summary>A short soft blip for every button, 0.06 s.</summary>
    public static AudioClip ButtonClick => Click.Value;

    /// <summary>The main menu's loop: upbeat house, 12 bars at 126 BPM (about 22.9 s).</summary>
    public static AudioClip MenuMusic => Menu.Value;

    /// <summary>The race's loop: faster and darker, 16 bars at 150 BPM (25.6 s).</summary>
    public static AudioClip RaceMusic => Race.Value;

    /// <summary>A triumphant fanfare for a won race, 2.6 s.</summary>
    public static AudioClip LevelComplete => Complete.Value;

    /// <summary>A falling sad trombone for a lost race, 2.6 s.</summary>
    public static AudioClip LevelFail => Fail.Value;

    /// <summary>A 0.5 s engine hum to loop; firing at <see cref="EngineToneHz"/> at pitch 1, so set the player's pitch to follow the revs.</summary>
    public static AudioClip EngineTone => Engine.Value;

    public const float EngineToneHz = EngineHum.FiringHz;

    /// <summary>A 0.5 s tyre squeal to loop while a car slides.</summary>
    public static AudioClip TyreSqueal => SquealLoop.Value;

    /// <summary>The 0.3 s knock of a car against a barrier or another car.</summary>
    public static AudioClip ContactThud => Knock.Value;
}
