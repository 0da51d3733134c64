namespace Chicane.Engine.Audio;

/// <summary>A sound made by code: mono samples in -1..1 at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref _nextId);
    }

    public const int DefaultSampleRate = 44100;

    /// <summary>Unique per clip; the audio device keys its loaded copy on it.</summary>
    public int Id { get; }
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public double LengthSeconds => (double)Samples.Length / SampleRate;
}
