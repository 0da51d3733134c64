namespace Chicane.Game.Tests.Content.Sounds;

/// <summary>Measurements that tell whether a synthesised clip is in time and in tune.</summary>
internal static class SoundAnalysis
{
    /// <summary>Power of one frequency over a stretch of samples (Goertzel), normalised by its length.</summary>
    public static double Power(ReadOnlySpan<float> samples, double hz, int rate)
    {
        var w = 2 * Math.PI * hz / rate;
        var coefficient = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            // Hann window: keeps a loud note from leaking into its neighbours.
            var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (samples.Length - 1));
            var s0 = samples[i] * window + coefficient * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return (s1 * s1 + s2 * s2 - coefficient * s1 * s2) / samples.Length;
    }

    /// <summary>
    /// Share of the tonal energy from A3 to A6 that falls on each of the twelve pitch classes (0 = C), measured
    /// in short frames so vibrato and chord changes do not smear it.
    /// </summary>
    public static double[] PitchClasses(float[] samples, int rate, int from, int length)
    {
        const int frame = 8192;
        var classes = new double[12];
        for (var start = from; start + frame <= from + length; start += frame)
        {
            var span = samples.AsSpan(start, frame);
            for (var midi = 57; midi <= 93; midi++)
                classes[midi % 12] += Power(span, 440 * Math.Pow(2, (midi - 69) / 12.0), rate);
        }
        var total = classes.Sum();
        return classes.Select(c => c / total).ToArray();
    }

    /// <summary>The beat period in seconds within a range: the strongest repeat of the loudness envelope.</summary>
    public static double BeatSeconds(float[] samples, int rate, double minSeconds, double maxSeconds)
    {
        const int hop = 210;
        var envelope = new double[samples.Length / hop];
        for (var f = 0; f < envelope.Length; f++)
        {
            double sum = 0;
            for (var i = f * hop; i < (f + 1) * hop; i++) sum += samples[i] * samples[i];
            envelope[f] = sum;
        }
        // Rises in loudness mark the hits.
        var onsets = new double[envelope.Length];
        for (var f = 1; f < envelope.Length; f++) onsets[f] = Math.Max(0, envelope[f] - envelope[f - 1]);
        int best = 0;
        var bestScore = double.MinValue;
        for (var lag = (int)(minSeconds * rate / hop); lag <= (int)(maxSeconds * rate / hop); lag++)
        {
            double score = 0;
            for (var f = 0; f + lag < onsets.Length; f++) score += onsets[f] * onsets[f + lag];
            score /= onsets.Length - lag;
            if (score > bestScore)
            {
                bestScore = score;
                best = lag;
            }
        }
        return (double)best * hop / rate;
    }

    /// <summary>The largest step between neighbouring samples in a stretch.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }
}
