using Chicane.Engine.Audio;
using static Chicane.Game.Content.Sounds.Oscillators;

namespace Chicane.Game.Content.Sounds;

/// <summary>A note of a voice: bar, sixteenth step in the bar, length in sixteenths and MIDI pitch.</summary>
internal readonly record struct Note(int Bar, int Step, int Length, int Midi);

/// <summary>
/// Lays voices out on a grid of sixteenth notes. A step is a whole number of samples, so the beat never drifts
/// and a loop of whole bars closes exactly on a beat.
/// </summary>
internal sealed class SongWriter(int stepSamples, int steps, bool loops)
{
    public const int StepsPerBar = 16;

    public Mix Mix { get; } = new(steps * stepSamples, loops);

    public long At(int bar, int step) => ((long)bar * StepsPerBar + step) * stepSamples;

    public int Steps(int count) => count * stepSamples;

    /// <summary>
    /// Hits a drum on a bar by a pattern of sixteen steps: 'X' accented, 'x' normal, 'o' soft, anything else silent.
    /// </summary>
    public void Drum(int bar, string pattern, float[] sound, float gain)
    {
        for (var step = 0; step < pattern.Length; step++)
        {
            var level = pattern[step] switch { 'X' => 1.3f, 'x' => 1f, 'o' => 0.55f, _ => 0f };
            if (level > 0) Mix.Add(At(bar, step), sound, gain * level);
        }
    }

    /// <summary>
    /// Lays a looping phrase (a mix of whole bars, its tails wrapped to its start) end to end from
    /// <paramref name="fromBar"/> up to <paramref name="toBar"/>: what repeats is synthesised once.
    /// </summary>
    public void Repeat(Mix phrase, int fromBar, int toBar)
    {
        var end = At(toBar, 0);
        for (var at = At(fromBar, 0); at < end; at += phrase.Length)
            Mix.Add(at, phrase.Samples, 1f);
    }

    /// <summary>The melody voice with two echoes a dotted eighth apart, starting at <paramref name="fromBar"/>.</summary>
    public void Melody(IReadOnlyList<Note> notes, int fromBar, float gain)
    {
        // Each note is synthesised once into a scratch buffer and mixed in three times.
        var longest = notes.Max(n => n.Length);
        var scratch = new Mix(Steps(longest) + Mix.Rate / 4, loops: false);
        foreach (var n in notes)
        {
            Array.Clear(scratch.Samples);
            var length = Steps(n.Length) - stepSamples / 4;
            var sounding = Instruments.Lead(scratch, 0, length, Hz(n.Midi), gain);
            var voice = scratch.Samples.AsSpan(0, sounding);
            Mix.Add(At(fromBar + n.Bar, n.Step), voice, 1f);
            Mix.Add(At(fromBar + n.Bar, n.Step + 3), voice, 0.3f);
            Mix.Add(At(fromBar + n.Bar, n.Step + 6), voice, 0.1f);
        }
    }

    /// <summary>Glues the mix together and scales it to a safe peak.</summary>
    public AudioClip Finish(string name, float peak = 0.9f)
    {
        Mix.RemoveOffset();
        Mix.Saturate(1.4f);
        if (!loops) Mix.FadeOut(0.25f);
        Mix.Normalize(peak);
        return new AudioClip(name, Mix.Samples);
    }
}
