namespace Chicane.Game.Content.Sounds;

/// <summary>Band-limited waveforms (poly-BLEP corrected, so high notes do not fizz) and seeded noise.</summary>
internal static class Oscillators
{
    /// <summary>Sawtooth at phase 0..1 advancing <paramref name="step"/> per sample, -1..1.</summary>
    public static float Saw(float phase, float step) => 2 * phase - 1 - Blep(phase, step);

    public static float Square(float phase, float step) =>
        (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep((phase + 0.5f) % 1f, step);

    public static float Sine(float phase) => MathF.Sin(2 * MathF.PI * phase);

    /// <summary>Advances a 0..1 phase by one sample.</summary>
    public static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= 1 ? phase - 1 : phase;
    }

    /// <summary>MIDI note number to frequency (69 = A4 = 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

/// <summary>Seeded white noise, -1..1 (xorshift), so every run synthesises the same sounds.</summary>
internal struct NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2 - 1;
    }
}
