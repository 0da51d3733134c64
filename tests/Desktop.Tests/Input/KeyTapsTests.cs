/*
 * Feeds KeyTaps.Collect from a faked press queue and checks that WasTapped answers for the latest
 * batch only.
 */
using Chicane.Desktop.Input;
using Chicane.Engine.Input;
using Raylib_cs;

namespace Chicane.Desktop.Tests.Input;

public class KeyTapsTests
{
    private static readonly KeyboardKey[] Table = [KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.Space];

    /// <summary>
    /// Hands out the codes in order and then 0 on each further call, which tells the reader the
    /// queue is empty.
    /// </summary>
    private static Func<int> Queue(params KeyboardKey[] presses)
    {
        var queue = new Queue<int>(presses.Select(k => (int)k));
        return () => queue.Count > 0 ? queue.Dequeue() : 0;
    }

    [Fact]
    public void Keys_pressed_since_the_last_frame_count_even_when_they_are_up_again_and_only_for_that_frame()
    {
        var taps = new KeyTaps(Table);

        // F5 is outside the table and Escape comes twice; neither disturbs the answers.
        taps.Collect(Queue(KeyboardKey.Space, KeyboardKey.F5, KeyboardKey.Escape, KeyboardKey.Escape));
        Assert.Equal([true, false, true], [taps.WasTapped(Key.Escape), taps.WasTapped(Key.Enter), taps.WasTapped(Key.Space)]);

        taps.Collect(Queue());
        Assert.False(taps.WasTapped(Key.Escape) || taps.WasTapped(Key.Space));
    }
}
