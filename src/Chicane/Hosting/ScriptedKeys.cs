using Chicane.Engine.Input;

namespace Chicane.Hosting;

/// <summary>Keys a script holds or taps, merged with the real keyboard by the host before each frame.</summary>
public sealed class ScriptedKeys
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _tapped = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];

    /// <summary>Indexed by key: down for the coming frame.</summary>
    public ReadOnlySpan<bool> Down => _down;

    public void Hold(Key key, bool held)
    {
        _held[(int)key] = held;
        Refresh((int)key);
    }

    /// <summary>Down for the next frame only, so the game sees one press and, a frame later, the release.</summary>
    public void Tap(Key key)
    {
        _tapped[(int)key] = true;
        Refresh((int)key);
    }

    /// <summary>Called after each frame: taps have been seen.</summary>
    public void EndFrame()
    {
        for (var i = 0; i < _tapped.Length; i++)
        {
            if (_tapped[i])
            {
                _tapped[i] = false;
                Refresh(i);
            }
        }
    }

    /// <summary>Feeds the keys into the input state, for a run without a keyboard.</summary>
    public void ApplyTo(InputState input)
    {
        for (var i = 0; i < _down.Length; i++)
        {
            input.SetKey((Key)i, _down[i]);
        }
    }

    private void Refresh(int i) => _down[i] = _held[i] || _tapped[i];
}
