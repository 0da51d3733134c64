/*
 * Checks sample buffers with tiny hand-made inputs, so that each expected sample can be worked out
 * on paper: wrapping at the end, repeating a phrase by bars, and the shaping steps applied in
 * sequence.
 */
using Chicane.Game.Content.Sounds;

namespace Chicane.Game.Tests.Content.Sounds;

public class MixTests
{
    [Fact]
    public void A_looping_mix_carries_what_runs_past_its_end_round_to_its_start()
    {
        // This is what makes the music loops seamless: a note still sounding at the end plays on at the start.
        var loop = new Mix(10, loops: true);
        loop.Add(8, [1f, 2f, 3f, 4f], 1f);
        Assert.Equal([3f, 4f, 0, 0, 0, 0, 0, 0, 1f, 2f], loop.Samples);

        var shot = new Mix(10, loops: false);
        shot.Add(8, [1f, 2f, 3f, 4f], 0.5f);
        // Starts beyond the ten samples, so without looping nothing of it may be written.
        shot.Add(12, [5f], 1f);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0.5f, 1f], shot.Samples);
    }

    [Fact]
    public void A_phrase_repeated_over_a_loop_lines_up_bar_for_bar()
    {
        var song = new SongWriter(stepSamples: 2, steps: 4 * SongWriter.StepsPerBar, loops: true);
        var phrase = new Mix(2 * SongWriter.StepsPerBar * 2, loops: true);
        phrase.Samples[0] = 1;
        // The phrase is two bars long with one non-zero sample at its start, so four bars hold it
        // twice, at bars 1 and 3.
        song.Repeat(phrase, 1, 4);
        Assert.Equal([song.At(1, 0), song.At(3, 0)],
            Enumerable.Range(0, song.Mix.Length).Where(i => song.Mix.Samples[i] != 0).Select(i => (long)i));
    }

    [Fact]
    public void Shaping_the_whole_mix_keeps_it_in_bounds_and_centred()
    {
        var mix = new Mix(4, loops: true);
        // The mean is 1, so removing it leaves 2, -2, 1, -1, which gives the alternating signs
        // expected below.
        mix.Add(0, [3f, -1f, 2f, 0f], 1f);
        mix.RemoveOffset();
        mix.Saturate(1.4f);
        mix.Normalize(0.9f);
        Assert.Equal(0.9f, mix.Samples.Max(MathF.Abs), 5);
        Assert.Equal(new[] { 1, -1, 1, -1 }, mix.Samples.Select(v => Math.Sign(v)));
    }
}
