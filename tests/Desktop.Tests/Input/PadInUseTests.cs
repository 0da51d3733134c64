using Chicane.Desktop.Input;

namespace Chicane.Desktop.Tests.Input;

public class PadInUseTests
{
    // A frame of two pads: "c" connected and resting, "B" connected and pressed, "-" not there; and what follows.
    public static TheoryData<string[], int[], bool[]> Frames => new()
    {
        // frames, the pad in use after each, whether the one in use went away in it
        { ["cc", "cB", "cB", "Bc"], [-1, 1, 1, 0], [false, false, false, false] },
        // A pad held down is no new press: the other, pressed later, takes over.
        { ["Bc", "BB", "Bc", "BB"], [0, 1, 1, 1], [false, false, false, false] },
        // Two fresh presses in one frame: the pad in use keeps it.
        { ["cB", "cc", "BB"], [1, 1, 1], [false, false, false] },
        // Unplugged: gone once, none in use; plugged in again it takes over when pressed.
        { ["Bc", "-c", "-c", "cc", "Bc"], [0, -1, -1, -1, 0], [false, true, false, false, false] },
        // A pad nobody pressed may come and go.
        { ["cB", "c-", "Bc", "B-"], [1, -1, 0, 0], [false, true, false, false] },
        { ["cc", "-c", "--"], [-1, -1, -1], [false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_pad_last_pressed_is_in_use_and_its_going_is_told_once(string[] frames, int[] inUse, bool[] lost)
    {
        var pads = new PadInUse(2);
        var seen = new List<(int, bool)>();
        foreach (var frame in frames)
        {
            var connected = frame.Select(c => c != '-').ToArray();
            var busy = frame.Select(c => c == 'B').ToArray();
            var went = pads.Update(connected, busy);
            seen.Add((pads.Current, went));
        }
        Assert.Equal(inUse.Zip(lost), seen);
    }
}
