/*
 * Synthesises the click in one pass over a one-shot buffer, summing high-passed noise and a
 * falling tone with its octave, then fades and normalises the result.
 */
using Chicane.Engine.Audio;
using static Chicane.Game.Content.Sounds.Oscillators;

namespace Chicane.Game.Content.Sounds;

/// <summary>The button click: a soft tick and a short blip that drops from 1.9 kHz to 1.1 kHz.</summary>
internal static class UiClick
{
    public static AudioClip Build()
    {
        var mix = new Mix((int)(0.06f * Mix.Rate), loops: false);
        var output = mix.From(0);
        var noise = new NoiseSource(7);
        var tick = new StateVariableFilter(6000, 0.8f);
        float phase = 0, sweep = 1, amp = 1;
        // Per-sample decay factors: sweep falls to 1/e in 8 ms, about 353 samples, where the pitch
        // is near 1394 Hz.
        float sweepFall = MathF.Exp(-1 / (0.008f * Mix.Rate)), ampFall = MathF.Exp(-1 / (0.014f * Mix.Rate));
        for (var i = 0; i < mix.Length; i++)
        {
            var hz = 1100 + 800 * sweep;
            phase = Advance(phase, hz / Mix.Rate);
            tick.Process(noise.Next());
            // The gain ramps up over 20 samples and reaches zero at 80, so the noise starts and
            // stops without a jump.
            var click = i < 80 ? tick.High * Math.Min(1, i / 20f) * (1 - i / 80f) * 0.5f : 0;
            var blip = (Sine(phase) + 0.25f * Sine(phase * 2 % 1)) * amp * Math.Min(1, i / 40f);
            output.Add(blip + click);
            sweep *= sweepFall;
            amp *= ampFall;
        }
        mix.FadeOut(0.01f);
        mix.Normalize(0.8f);
        return new AudioClip("Button Click", mix.Samples);
    }
}
