using static Chicane.Game.Content.Sounds.Oscillators;

namespace Chicane.Game.Content.Sounds;

/// <summary>
/// The synthesiser's voices. Drums are rendered once into short buffers and mixed in at every hit; pitched notes
/// are rendered straight into the mix.
/// </summary>
internal static class Instruments
{
    private const float Rate = Mix.Rate;

    // Filter sweeps are retuned every this many samples: smooth to the ear, and far cheaper than every sample.
    private const int ControlRate = 32;

    public static float[] Kick()
    {
        var sound = new float[(int)(0.34f * Rate)];
        float phase = 0, pitch = 1, amp = 1;
        float pitchFall = MathF.Exp(-1 / (0.03f * Rate)), ampFall = MathF.Exp(-1 / (0.14f * Rate));
        var noise = new NoiseSource(101);
        for (var i = 0; i < sound.Length; i++)
        {
            phase = Advance(phase, (46 + 125 * pitch) / Rate);
            var click = i < 90 ? noise.Next() * (1 - i / 90f) * 0.25f : 0;
            sound[i] = (Sine(phase) * amp + click) * Math.Min(1, i / 20f);
            pitch *= pitchFall;
            amp *= ampFall;
        }
        return sound;
    }

    public static float[] Snare()
    {
        var sound = new float[(int)(0.26f * Rate)];
        var noise = new NoiseSource(202);
        var filter = new StateVariableFilter(2200, 0.9f);
        float phase = 0, body = 1, rattle = 1;
        float bodyFall = MathF.Exp(-1 / (0.035f * Rate)), rattleFall = MathF.Exp(-1 / (0.065f * Rate));
        for (var i = 0; i < sound.Length; i++)
        {
            filter.Process(noise.Next());
            phase = Advance(phase, 190 / Rate);
            sound[i] = (filter.Band * 1.4f * rattle + Sine(phase) * 0.6f * body) * Math.Min(1, i / 30f);
            body *= bodyFall;
            rattle *= rattleFall;
        }
        return sound;
    }

    /// <summary>A hi-hat: bright noise with the given decay (short closed, long open).</summary>
    public static float[] HiHat(float decaySeconds, uint seed)
    {
        var sound = new float[(int)(decaySeconds * 5 * Rate)];
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter(7000, 0.8f);
        float amp = 1, fall = MathF.Exp(-1 / (decaySeconds * Rate));
        for (var i = 0; i < sound.Length; i++)
        {
            filter.Process(noise.Next());
            sound[i] = filter.High * amp * Math.Min(1, i / 15f);
            amp *= fall;
        }
        return sound;
    }

    public static float[] Crash()
    {
        var sound = new float[(int)(1.6f * Rate)];
        var noise = new NoiseSource(303);
        var filter = new StateVariableFilter(5200, 0.7f);
        float amp = 1, fall = MathF.Exp(-1 / (0.45f * Rate));
        for (var i = 0; i < sound.Length; i++)
        {
            filter.Process(noise.Next());
            sound[i] = (filter.High + filter.Band * 0.4f) * amp * Math.Min(1, i / 40f);
            amp *= fall;
        }
        return sound;
    }

    /// <summary>Saw bass with a sine an octave below for weight, its filter closing after the attack.</summary>
    public static void Bass(Mix mix, long at, int length, float hz, float gain)
    {
        var env = new Envelope(0.004f, 0.18f, 0.75f, 0.03f, length);
        var output = mix.From(at);
        var filter = new StateVariableFilter(hz * 8, 1.1f);
        float phase = 0, sub = 0, step = hz / Rate, sweep = 1, sweepFall = MathF.Exp(-1 / (0.08f * Rate));
        for (var i = 0; i < env.Length; i++)
        {
            if (i % ControlRate == 0) filter.Tune(hz * (2.5f + 9 * sweep));
            filter.Process(Saw(phase, step));
            var v = filter.Low * 0.75f + Sine(sub) * 0.6f;
            output.Add(v * env.Next() * gain);
            phase = Advance(phase, step);
            sub = Advance(sub, step / 2);
            sweep *= sweepFall;
        }
    }

    /// <summary>A short bright chord hit: two detuned saws per note with a quickly closing filter.</summary>
    public static void Stab(Mix mix, long at, int length, float hz, float gain)
    {
        var env = new Envelope(0.003f, 0.09f, 0.25f, 0.05f, length);
        var output = mix.From(at);
        var filter = new StateVariableFilter(4000, 1.2f);
        float a = 0, b = 0.37f, stepA = hz * 1.004f / Rate, stepB = hz * 0.996f / Rate;
        float sweep = 1, fall = MathF.Exp(-1 / (0.07f * Rate));
        for (var i = 0; i < env.Length; i++)
        {
            if (i % ControlRate == 0) filter.Tune(600 + 4200 * sweep);
            filter.Process(Saw(a, stepA) + Saw(b, stepB));
            output.Add(filter.Low * 0.5f * env.Next() * gain);
            a = Advance(a, stepA);
            b = Advance(b, stepB);
            sweep *= fall;
        }
    }

    /// <summary>A soft sustained chord tone that swells in: three slightly detuned saws through a dark filter.</summary>
    public static void Pad(Mix mix, long at, int length, float hz, float gain)
    {
        var env = new Envelope(0.35f, 1.5f, 0.8f, 0.4f, length);
        var output = mix.From(at);
        var filter = new StateVariableFilter(Math.Min(1400, hz * 5), 0.8f);
        float a = 0, b = 0.31f, c = 0.67f;
        float stepA = hz / Rate, stepB = hz * 1.005f / Rate, stepC = hz * 0.995f / Rate;
        for (var i = 0; i < env.Length; i++)
        {
            filter.Process(Saw(a, stepA) + Saw(b, stepB) + Saw(c, stepC));
            output.Add(filter.Low * 0.33f * env.Next() * gain);
            a = Advance(a, stepA);
            b = Advance(b, stepB);
            c = Advance(c, stepC);
        }
    }

    /// <summary>A plucked arpeggio note: bright at the start, dying away quickly.</summary>
    public static void Pluck(Mix mix, long at, float hz, float gain)
    {
        var env = new Envelope(0.002f, 0.12f, 0f, 0.02f, (int)(0.24f * Rate));
        var output = mix.From(at);
        var filter = new StateVariableFilter(5000, 1.5f);
        float phase = 0, step = hz / Rate, sweep = 1, fall = MathF.Exp(-1 / (0.05f * Rate));
        for (var i = 0; i < env.Length; i++)
        {
            if (i % ControlRate == 0) filter.Tune(hz * 1.5f + 5000 * sweep);
            filter.Process(Saw(phase, step) * 0.6f + Square(phase, step) * 0.4f);
            output.Add(filter.Low * env.Next() * gain);
            phase = Advance(phase, step);
            sweep *= fall;
        }
    }

    /// <summary>
    /// The melody voice: a square and a saw an octave apart with vibrato that sets in as the note is held.
    /// Returns how many samples it sounds for, release included.
    /// </summary>
    public static int Lead(Mix mix, long at, int length, float hz, float gain)
    {
        var env = new Envelope(0.01f, 0.3f, 0.7f, 0.08f, length);
        var output = mix.From(at);
        var filter = new StateVariableFilter(Math.Min(6000, hz * 6), 0.9f);
        float phase = 0, upper = 0, wobble = 0;
        var vibratoStart = (int)(0.15f * Rate);
        for (var i = 0; i < env.Length; i++)
        {
            var depth = i < vibratoStart ? 0 : Math.Min(1, (i - vibratoStart) / (0.2f * Rate)) * 0.006f;
            var step = hz * (1 + depth * Sine(wobble)) / Rate;
            filter.Process(Square(phase, step) * 0.55f + Saw(upper, step * 2) * 0.3f);
            output.Add(filter.Low * env.Next() * gain);
            phase = Advance(phase, step);
            upper = Advance(upper, step * 2);
            wobble = Advance(wobble, 5.5f / Rate);
        }
        return env.Length;
    }

    /// <summary>A brassy fanfare voice: saws whose filter opens with the swell; <paramref name="bend"/> slides the pitch over the note.</summary>
    public static void Brass(Mix mix, long at, int length, float hz, float gain, float bend = 1)
    {
        var env = new Envelope(0.03f, 0.5f, 0.8f, 0.15f, length);
        var output = mix.From(at);
        var filter = new StateVariableFilter(hz * 3, 1.3f);
        float a = 0, b = 0.5f, wobble = 0, open = 0;
        var openStep = 1 / (0.08f * Rate);
        var total = env.Length;
        for (var i = 0; i < total; i++)
        {
            var f = hz * MathF.Pow(bend, (float)i / total) * (1 + 0.005f * Sine(wobble) * Math.Min(1, i / (0.3f * Rate)));
            var level = env.Next();
            open = Math.Min(1, open + openStep);
            if (i % ControlRate == 0) filter.Tune(hz * (1.5f + 5 * open * level));
            filter.Process(Saw(a, f / Rate) + Saw(b, f * 1.003f / Rate));
            output.Add(filter.Low * 0.5f * level * gain);
            a = Advance(a, f / Rate);
            b = Advance(b, f * 1.003f / Rate);
            wobble = Advance(wobble, 5f / Rate);
        }
    }
}
