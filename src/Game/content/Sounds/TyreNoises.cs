using Chicane.Engine.Audio;

namespace Chicane.Game.Content.Sounds;

/// <summary>The noises of the field: a tyre squeal to loop while a car slides, and the thud of a contact.</summary>
internal static class TyreNoises
{
    private const int SquealLength = Mix.Rate / 2;

    /// <summary>
    /// Half a second of squeal that loops without a seam: a cluster of close partials round 1.1 kHz on the loop's
    /// 2 Hz grid, beating against each other like rubber juddering, over hiss filtered twice round the loop.
    /// </summary>
    public static AudioClip Squeal()
    {
        var mix = new Mix(SquealLength, loops: true);
        var s = mix.Samples;
        var random = new Random(21);
        foreach (var (hz, gain) in (ReadOnlySpan<(int, float)>)[(1080, 1f), (1094, 0.8f), (1130, 0.6f), (2170, 0.35f), (3250, 0.15f)])
        {
            var cycles = hz / 2;
            var phase = (float)(random.NextDouble() * 2 * Math.PI);
            for (var i = 0; i < SquealLength; i++)
                s[i] += gain * MathF.Sin(2 * MathF.PI * (int)((long)cycles * i % SquealLength) / SquealLength + phase);
        }
        var noise = new NoiseSource(33);
        var white = new float[SquealLength];
        for (var i = 0; i < white.Length; i++) white[i] = noise.Next();
        var filter = new StateVariableFilter(2600, 0.5f);
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < SquealLength; i++)
            {
                filter.Process(white[i]);
                if (pass == 1) s[i] += filter.Band * 0.9f;
            }
        mix.Normalize(0.7f);
        return new AudioClip("Tyre Squeal", s);
    }

    /// <summary>A short, dull knock: a falling low tone and a burst of muffled noise, 0.3 s.</summary>
    public static AudioClip Thud()
    {
        var length = (int)(Mix.Rate * 0.3f);
        var mix = new Mix(length, loops: false);
        var s = mix.Samples;
        var noise = new NoiseSource(44);
        var filter = new StateVariableFilter(420, 0.6f);
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Mix.Rate;
            var hz = 55f + 70f * MathF.Exp(-t * 30f);
            phase = Oscillators.Advance(phase, hz / Mix.Rate);
            filter.Process(noise.Next());
            s[i] = (Oscillators.Sine(phase) * MathF.Exp(-t * 14f) + filter.Low * 2.5f * MathF.Exp(-t * 40f))
                   * MathF.Min(1f, i / 60f);
        }
        mix.Normalize(0.9f);
        mix.FadeOut(0.08f);
        return new AudioClip("Contact Thud", s);
    }
}
