namespace Chicane.Game.Content.Sounds;

/// <summary>
/// A mono sample buffer that instruments add into. A looping mix wraps writes past its end round to the start, so
/// note tails and echoes at the end of a loop sound at its beginning and the loop point is seamless.
/// </summary>
internal sealed class Mix
{
    public const int Rate = 44100;

    public Mix(int length, bool loops)
    {
        Samples = new float[length];
        Loops = loops;
    }

    public float[] Samples { get; }
    public bool Loops { get; }
    public int Length => Samples.Length;

    /// <summary>A cursor that adds consecutive samples from <paramref name="at"/> on.</summary>
    public MixWriter From(long at) => new(Samples, Loops ? (int)(at % Samples.Length) : (int)Math.Min(at, Samples.Length), Loops);

    /// <summary>Adds a prepared sound (a drum hit) starting at <paramref name="at"/>.</summary>
    public void Add(long at, ReadOnlySpan<float> sound, float gain)
    {
        var writer = From(at);
        foreach (var v in sound) writer.Add(v * gain);
    }

    /// <summary>Takes out any constant offset the voices left, so the wave swings evenly about zero.</summary>
    public void RemoveOffset()
    {
        var mean = 0.0;
        foreach (var v in Samples) mean += v;
        var offset = (float)(mean / Samples.Length);
        var s = Samples;
        for (var i = 0; i < s.Length; i++) s[i] -= offset;
    }

    /// <summary>Gentle tape-like saturation that lifts quiet voices against the drum peaks; sample by sample, so loops stay seamless.</summary>
    public void Saturate(float drive)
    {
        var s = Samples;
        var scale = 1 / MathF.Tanh(drive);
        for (var i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) * scale;
    }

    /// <summary>Scales the whole mix so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var max = 0f;
        foreach (var v in Samples) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return;
        var k = peak / max;
        var s = Samples;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence, so a one-shot ends without a click.</summary>
    public void FadeOut(float seconds)
    {
        var n = Math.Min(Samples.Length, (int)(seconds * Rate));
        for (var i = 0; i < n; i++) Samples[Samples.Length - 1 - i] *= (float)i / n;
    }
}

/// <summary>Writes a run of samples into a <see cref="Mix"/>, wrapping round a loop and dropping what falls past a one-shot's end.</summary>
internal struct MixWriter(float[] samples, int index, bool loops)
{
    private int _index = index;

    public void Add(float value)
    {
        if (_index < samples.Length) samples[_index] += value;
        if (++_index == samples.Length && loops) _index = 0;
    }
}
