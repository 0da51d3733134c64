using Chicane.Engine.Audio;

namespace Chicane.Desktop.Audio;

/// <summary>What a player asks for this frame: whether it should be heard, its play count and clip.</summary>
internal readonly record struct PlayerState(bool Audible, int PlayCount, AudioClip? Clip);

/// <summary>What its voice is doing: sounding or not, the play it answered last, its clip, and whether all of a one-shot is queued.</summary>
internal readonly record struct VoiceState(bool Active, int HeardPlayCount, AudioClip? Clip, bool Loops, bool FullyQueued);

internal enum VoiceCommand { Keep, Start, Stop }

/// <summary>Turns a player's state into what its voice must do, frame by frame.</summary>
internal static class VoicePlan
{
    public static VoiceCommand Decide(PlayerState player, VoiceState voice)
    {
        // Every new play starts the clip again from its beginning; one made while the player cannot be heard is dropped.
        if (player.PlayCount != voice.HeardPlayCount)
            return player.Audible && player.Clip is not null ? VoiceCommand.Start : StopIfActive(voice);
        if (!voice.Active) return VoiceCommand.Keep;
        // A clip swapped under a playing player silences it until the next play.
        if (player.Audible) return player.Clip == voice.Clip ? VoiceCommand.Keep : VoiceCommand.Stop;
        // The player's clock says a one-shot is over a little before the device has played its last buffer: let it end.
        return !voice.Loops && voice.FullyQueued ? VoiceCommand.Keep : VoiceCommand.Stop;
    }

    private static VoiceCommand StopIfActive(VoiceState voice) => voice.Active ? VoiceCommand.Stop : VoiceCommand.Keep;
}
