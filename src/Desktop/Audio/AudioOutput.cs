using Chicane.Engine.Audio;
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Raylib_cs;

namespace Chicane.Desktop.Audio;

/// <summary>
/// The sound device: follows every sound player in the world once per frame, starting, restarting, stopping and
/// looping their clips at their volume times the master volume and their pitch. Without a device it stays silent.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private readonly bool _ready;
    private readonly Dictionary<AudioPlayer, StreamVoice> _voices = [];
    private readonly List<AudioPlayer> _gone = [];
    private long _updates;

    private AudioOutput(bool ready) => _ready = ready;

    /// <summary>Opens the default sound device; when there is none, logs one line and returns an output that plays nothing.</summary>
    public static AudioOutput Open(Log log)
    {
        Raylib.SetAudioStreamBufferSizeDefault(StreamVoice.ChunkFrames);
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new AudioOutput(ready: true);
        log.Info("No audio device found; the game runs without sound.");
        return new AudioOutput(ready: false);
    }

    public void Update(World world)
    {
        if (!_ready) return;
        _updates++;
        var master = world.Audio.OutputVolume(world.Input.Window);
        var players = world.All<AudioPlayer>();
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (!_voices.TryGetValue(player, out var voice))
            {
                voice = new StreamVoice();
                _voices[player] = voice;
            }
            voice.SeenInUpdate = _updates;
            Follow(player, voice, master, world.ClockSuspended);
        }
        ReleaseGone();
    }

    private static void Follow(AudioPlayer player, StreamVoice voice, float master, bool suspended)
    {
        var audible = player.IsPlaying && player.Enabled && player.Object.IsShown && player.Object.IsAlive;
        switch (VoicePlan.Decide(new PlayerState(audible, player.PlayCount, player.Clip), voice.State))
        {
            case VoiceCommand.Start:
                voice.Start(player.Clip!, player.Loop);
                break;
            case VoiceCommand.Stop:
                voice.Stop();
                break;
        }
        voice.HeardPlayCount = player.PlayCount;
        if (audible) voice.Loops = player.Loop;
        voice.Follow(player.Volume * master, player.Pitch, player.Pan, suspended);
    }

    /// <summary>Destroyed players have left the world's list: their voices stop and free their streams.</summary>
    private void ReleaseGone()
    {
        foreach (var (player, voice) in _voices)
            if (voice.SeenInUpdate != _updates) _gone.Add(player);
        foreach (var player in _gone)
        {
            _voices[player].Dispose();
            _voices.Remove(player);
        }
        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) voice.Dispose();
        _voices.Clear();
        if (_ready) Raylib.CloseAudioDevice();
    }
}
