using Chicane.Engine.Audio;
using static Chicane.Game.Content.Sounds.Oscillators;

namespace Chicane.Game.Content.Sounds;

/// <summary>The two race-end jingles, 2.6 seconds each on a grid of twentieths of a second.</summary>
internal static class Jingles
{
    private const int StepSamples = Mix.Rate / 20;

    /// <summary>A rising C major arpeggio over a snare roll, landing on a held C major chord with kick and crash.</summary>
    public static AudioClip LevelComplete()
    {
        var song = new SongWriter(StepSamples, steps: 52, loops: false);
        var snare = Instruments.Snare();
        for (var step = 0; step < 12; step++)
            song.Mix.Add(song.At(0, step), snare, 0.12f + 0.03f * step);
        song.Mix.Add(song.At(0, 12), Instruments.Kick(), 1f);
        song.Mix.Add(song.At(0, 12), Instruments.Crash(), 0.5f);

        ReadOnlySpan<int> arpeggio = [72, 76, 79, 84];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            Instruments.Brass(song.Mix, song.At(0, i * 2), song.Steps(2), Hz(arpeggio[i]), 0.5f);
            Instruments.Pluck(song.Mix, song.At(0, i * 2), Hz(arpeggio[i] + 12), 0.2f);
        }
        Instruments.Brass(song.Mix, song.At(0, 9), song.Steps(2), Hz(79), 0.45f);
        Instruments.Brass(song.Mix, song.At(0, 12), song.Steps(32), Hz(84), 0.55f);
        foreach (var note in (ReadOnlySpan<int>)[60, 64, 67, 72])
            Instruments.Brass(song.Mix, song.At(0, 12), song.Steps(32), Hz(note), 0.3f);
        Instruments.Bass(song.Mix, song.At(0, 12), song.Steps(32), Hz(36), 0.5f);
        return song.Finish("Level Complete");
    }

    /// <summary>The sad trombone: four notes sliding down by semitones, the last one sagging and wobbling away.</summary>
    public static AudioClip LevelFail()
    {
        var song = new SongWriter(StepSamples, steps: 52, loops: false);
        ReadOnlySpan<int> fall = [67, 66, 65];
        for (var i = 0; i < fall.Length; i++)
            Instruments.Brass(song.Mix, song.At(0, i * 10), song.Steps(8), Hz(fall[i] - 12), 0.6f, bend: 0.985f);
        Instruments.Brass(song.Mix, song.At(0, 30), song.Steps(16), Hz(64 - 12), 0.65f, bend: 0.94f);
        Instruments.Bass(song.Mix, song.At(0, 30), song.Steps(16), Hz(40), 0.35f);
        foreach (var note in (ReadOnlySpan<int>)[52, 55, 59])
            Instruments.Pad(song.Mix, song.At(0, 30), song.Steps(14), Hz(note), 0.12f);
        return song.Finish("Level Fail");
    }
}
