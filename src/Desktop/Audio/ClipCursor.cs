namespace Chicane.Desktop.Audio;

/// <summary>Reads a clip's samples chunk by chunk, wrapping to the start for a loop so that no gap or click is heard.</summary>
internal sealed class ClipCursor
{
    public int Position { get; private set; }

    /// <summary>True once every sample of a clip that does not loop has been read.</summary>
    public bool IsExhausted(float[] samples, bool loop) => !(loop && samples.Length > 0) && Position >= samples.Length;

    public void Rewind() => Position = 0;

    /// <summary>Fills <paramref name="chunk"/> with the next samples and silence after the end; returns how many were clip samples.</summary>
    public int Fill(Span<float> chunk, float[] samples, bool loop)
    {
        var written = 0;
        while (written < chunk.Length)
        {
            if (Position >= samples.Length)
            {
                if (!loop || samples.Length == 0) break;
                Position = 0;
            }
            var count = Math.Min(chunk.Length - written, samples.Length - Position);
            samples.AsSpan(Position, count).CopyTo(chunk[written..]);
            written += count;
            Position += count;
        }
        chunk[written..].Clear();
        return written;
    }
}
