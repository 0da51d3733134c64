using Chicane.Desktop.Audio;
using Chicane.Engine.Audio;

namespace Chicane.Desktop.Tests.Audio;

public class VoicePlanTests
{
    private static readonly AudioClip Tone = new("tone", [0f, 0.5f]);
    private static readonly AudioClip Other = new("other", [0f]);

    [Theory]
    // A new play: start (also over a voice that is still sounding); a play made while it cannot be heard is dropped.
    [InlineData(true, true, false, false, false, false, "Start")]
    [InlineData(true, true, true, false, false, false, "Start")]
    [InlineData(false, true, true, false, false, false, "Stop")]
    [InlineData(false, true, false, false, false, false, "Keep")]
    // Same play, still heard: keep it, unless the clip was swapped; a voice that ended stays ended.
    [InlineData(true, false, true, false, false, false, "Keep")]
    [InlineData(true, false, true, true, false, false, "Stop")]
    [InlineData(true, false, false, false, false, false, "Keep")]
    // No longer heard: stop a loop or an unfinished one-shot, let a one-shot whose last samples are queued end.
    [InlineData(false, false, true, false, true, false, "Stop")]
    [InlineData(false, false, true, false, false, false, "Stop")]
    [InlineData(false, false, true, false, false, true, "Keep")]
    [InlineData(false, false, true, false, true, true, "Stop")]
    public void A_voice_follows_its_player(bool audible, bool newPlay, bool active, bool clipSwapped, bool loops,
        bool fullyQueued, string expected)
    {
        var player = new PlayerState(audible, newPlay ? 4 : 3, clipSwapped ? Other : Tone);
        var voice = new VoiceState(active, 3, active ? Tone : null, loops, fullyQueued);

        Assert.Equal(expected, VoicePlan.Decide(player, voice).ToString());
    }

    [Fact]
    public void A_play_without_a_clip_starts_nothing()
    {
        Assert.Equal(VoiceCommand.Keep, VoicePlan.Decide(new PlayerState(true, 1, null), new VoiceState(false, 0, null, false, false)));
    }
}
