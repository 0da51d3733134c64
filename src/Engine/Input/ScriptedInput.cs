using System.Numerics;
using Chicane.Engine.UI;

namespace Chicane.Engine.Input;

/// <summary>
/// Input a script (or a test) queues for the coming frame, handed in beside the devices' so that it takes the
/// same way: keys held or tapped, and clicks as a pointer press and release at a point.
/// </summary>
public sealed class ScriptedInput
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _tapped = new bool[KeyCount];
    private readonly bool[] _tapFed = new bool[KeyCount];
    private readonly bool[] _downLastFrame = new bool[KeyCount];
    private readonly List<QueuedClick> _queued = [];
    private readonly List<QueuedClick> _feeding = [];

    public void Hold(Key key, bool held) => _held[(int)key] = held;

    /// <summary>
    /// Down for one frame only, so the game sees one press and, a frame later, the release. A key that was down in
    /// the last frame goes down a frame later, so that taps in a row are as many presses.
    /// </summary>
    public void Tap(Key key) => _tapped[(int)key] = true;

    /// <summary>True until the frame that had the tapped key down has run.</summary>
    public bool IsTapPending(Key key) => _tapped[(int)key];

    /// <summary>A press and release at <paramref name="point"/> (window pixels) in the next frame; its outcome is known after that frame.</summary>
    public QueuedClick Click(Vector2 point)
    {
        var click = new QueuedClick(point);
        _queued.Add(click);
        return click;
    }

    internal void FeedInto(InputRouter input)
    {
        for (var i = 0; i < KeyCount; i++)
        {
            _tapFed[i] = _tapped[i] && !_downLastFrame[i];
            _downLastFrame[i] = _held[i] || _tapFed[i];
            if (_downLastFrame[i]) input.Key((Key)i, true);
        }
        _feeding.AddRange(_queued);
        _queued.Clear();
        foreach (var click in _feeding)
        {
            input.Pointer(click.Point, true);
            click.TakenByLayer = input.LastPointerTaken;
            input.Pointer(click.Point, false);
        }
    }

    /// <summary>The frame has run: taps have been seen and the clicks fed to it know where they went.</summary>
    internal void EndFrame(UiSystem ui)
    {
        for (var i = 0; i < KeyCount; i++)
            _tapped[i] &= !_tapFed[i];
        foreach (var click in _feeding)
        {
            click.Clicked = click.TakenByLayer ? null : ui.LastClicked;
            click.Handled = true;
        }
        _feeding.Clear();
    }
}

/// <summary>A queued click and, once its frame has run, what took it.</summary>
public sealed class QueuedClick(Vector2 point)
{
    public Vector2 Point { get; } = point;

    /// <summary>True once the frame it was queued for has run.</summary>
    public bool Handled { get; internal set; }

    /// <summary>A layer over the game (an ad overlay) took it.</summary>
    public bool TakenByLayer { get; internal set; }

    /// <summary>The control the click went to in the game, or null.</summary>
    public Selectable? Clicked { get; internal set; }
}
