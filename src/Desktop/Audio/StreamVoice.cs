using Chicane.Engine.Audio;
using Raylib_cs;

namespace Chicane.Desktop.Audio;

/// <summary>
/// One player's sound on the device: a stream it keeps filled from the clip, so loops run on without a seam and
/// pitch and volume change while it plays. Several players of one clip each have their own voice.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>Frames per stream buffer: about 90 ms at 44.1 kHz, so a slow frame does not starve the device.</summary>
    public const int ChunkFrames = 4096;

    private static readonly float[] Chunk = new float[ChunkFrames];

    private readonly ClipCursor _cursor = new();
    private AudioStream _stream;
    private bool _hasStream;
    private int _silentChunks;
    private float _volume = -1f;
    private float _pitch = -1f;
    private float _pan = float.NaN;
    private bool _paused;

    public AudioClip? Clip { get; private set; }
    public bool Loops { get; set; }
    public int HeardPlayCount { get; set; }

    /// <summary>The last update in which its player was still in the world.</summary>
    public long SeenInUpdate { get; set; }

    public VoiceState State => new(Clip is not null, HeardPlayCount, Clip, Loops,
        Clip is not null && _cursor.IsExhausted(Clip.Samples, Loops));

    public void Start(AudioClip clip, bool loop)
    {
        EnsureStream(clip.SampleRate);
        Raylib.StopAudioStream(_stream);
        Clip = clip;
        Loops = loop;
        _cursor.Rewind();
        _silentChunks = 0;
        _paused = false;
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    public void Stop()
    {
        if (Clip is null) return;
        Raylib.StopAudioStream(_stream);
        Clip = null;
    }

    /// <summary>
    /// Applies the player's level, pitch and pan (-1 left to 1 right), holds the voice while the game is
    /// suspended, and tops up the stream.
    /// </summary>
    public void Follow(float volume, float pitch, float pan, bool paused)
    {
        if (Clip is null) return;
        if (volume != _volume) Raylib.SetAudioStreamVolume(_stream, _volume = volume);
        // Raylib's pan runs from 0 (left) to 1 (right), 0.5 centred.
        if (pan != _pan) Raylib.SetAudioStreamPan(_stream, ((_pan = pan) + 1) / 2);
        pitch = Math.Clamp(pitch, 0.05f, 4f);
        if (pitch != _pitch) Raylib.SetAudioStreamPitch(_stream, _pitch = pitch);
        if (paused != _paused)
        {
            _paused = paused;
            if (paused) Raylib.PauseAudioStream(_stream);
            else Raylib.ResumeAudioStream(_stream);
        }
        if (!paused) Feed();
    }

    private void Feed()
    {
        while (Clip is not null && Raylib.IsAudioStreamProcessed(_stream))
        {
            // A buffer asked for means an older one has been played; the second silent one means the clip's end has been heard.
            if (_cursor.Fill(Chunk, Clip.Samples, Loops) == 0 && ++_silentChunks >= 2)
            {
                Stop();
                return;
            }
            fixed (float* data = Chunk) Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
        }
    }

    private void EnsureStream(int sampleRate)
    {
        if (_hasStream && _stream.SampleRate == sampleRate) return;
        if (_hasStream) Raylib.UnloadAudioStream(_stream);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
        _hasStream = true;
        _volume = _pitch = -1f;
        _pan = float.NaN;
    }

    public void Dispose()
    {
        if (!_hasStream) return;
        Stop();
        Raylib.UnloadAudioStream(_stream);
        _hasStream = false;
        Clip = null;
    }
}
