/*
 * Checks that the output volume equals the master volume while the window is shown, focused or
 * not, and is zero while it is minimised.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Input;

namespace Chicane.Engine.Tests.Audio;

public class AudioSettingsTests
{
    [Theory]
    [InlineData(WindowPresence.Focused, 0.6f)]
    [InlineData(WindowPresence.Unfocused, 0.6f)]
    [InlineData(WindowPresence.Minimised, 0f)]
    public void The_speakers_play_the_master_volume_except_while_the_window_is_minimised(WindowPresence window, float heard)
    {
        var audio = new AudioSettings { MasterVolume = 0.6f };

        Assert.Equal(heard, audio.OutputVolume(window));
    }
}
