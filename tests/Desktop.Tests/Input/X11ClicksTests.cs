/*
 * Checks click detection in two ways. One test sends a real click through a second connection to
 * the X server and polls X11Clicks until it shows up; the other runs the rule in
 * WindowInput.ClickedBetweenPolls over a table, without a server.
 */
using System.Runtime.InteropServices;
using Chicane.Desktop.Input;

namespace Chicane.Desktop.Tests.Input;

/// <summary>
/// The server's presses, as a fast click makes them: press and release sent together, as xdotool does, and read
/// afterwards in one go. Needs the tests' X display (CI's Xvfb); without one there is no server to ask.
/// </summary>
public partial class X11ClicksTests
{
    [Fact]
    public void A_click_whose_press_and_release_came_together_is_read_once()
    {
        // Without a display the test returns early and so counts as passed, not skipped.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        using var clicks = X11Clicks.Open();
        Assert.NotNull(clicks);
        var sender = XOpenDisplay(0);
        Assert.NotEqual(0, sender);
        try
        {
            XTestFakeButtonEvent(sender, 1, 1, 0);
            XTestFakeButtonEvent(sender, 1, 0, 0);
            // Waits until the server has handled both requests, so press and release are already
            // over before the first read.
            XSync(sender, 0);

            // The event reaches the other connection in its own time, hence the polling; the
            // deadline keeps a lost click from hanging the run.
            var deadline = DateTime.UtcNow.AddSeconds(30);
            var seen = false;
            while (!seen && DateTime.UtcNow < deadline)
            {
                seen = clicks.LeftPressedSinceLastRead();
                if (!seen) Thread.Sleep(5);
            }
            Assert.True(seen);
            // Reading uses the press up, so one click cannot count twice.
            Assert.False(clicks.LeftPressedSinceLastRead());
        }
        finally
        {
            XCloseDisplay(sender);
        }
    }

    /// <summary>
    /// A click needs both polls up and a press from at least one source.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, true)]
    [InlineData(false, false, true, false, true)]
    [InlineData(false, true, false, true, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, false, false, false, false)]
    public void A_click_between_two_polls_is_one_that_neither_poll_saw_held(bool down, bool wasDown, bool pressedByLibrary,
        bool pressedOnServer, bool click)
    {
        Assert.Equal(click, WindowInput.ClickedBetweenPolls(down, wasDown, pressedByLibrary, pressedOnServer));
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
