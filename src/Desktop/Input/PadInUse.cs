namespace Chicane.Desktop.Input;

/// <summary>
/// Which of the connected pads the player drives with: the one last pressed (a button, or a stick or trigger pushed
/// past half way). None is in use until one is pressed; when the one in use goes, none is until another is pressed.
/// </summary>
internal sealed class PadInUse(int pads)
{
    /// <summary>How far a stick or trigger must be pushed to count as a press.</summary>
    public const float Pushed = 0.5f;

    private readonly bool[] _wasBusy = new bool[pads];

    /// <summary>The pad in use, or -1.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>
    /// Takes the frame's readings of every pad: whether it is connected and whether any button is held or any
    /// control pushed. Returns true when the pad in use went away this frame.
    /// </summary>
    public bool Update(ReadOnlySpan<bool> connected, ReadOnlySpan<bool> busy)
    {
        var lost = Current >= 0 && !connected[Current];
        if (lost) Current = -1;
        var pressed = -1;
        for (var pad = 0; pad < _wasBusy.Length; pad++)
        {
            var nowBusy = connected[pad] && busy[pad];
            // The newest press wins; of two in one frame, the pad in use keeps it.
            if (nowBusy && !_wasBusy[pad] && (pressed < 0 || pad == Current)) pressed = pad;
            _wasBusy[pad] = nowBusy;
        }
        if (pressed >= 0) Current = pressed;
        return lost;
    }
}
