using Chicane.Engine.Input;
using Raylib_cs;

namespace Chicane.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, read from the window's queue of presses. A key pressed and released
/// between two frames (a fast tap, or any tap on a slow frame) is up at both, and only the queue remembers it.
/// </summary>
internal sealed class KeyTaps
{
    private readonly Dictionary<int, Key> _engineKeys = [];
    private readonly bool[] _tapped = new bool[Enum.GetValues<Key>().Length];

    /// <param name="keys">The window's key for each engine key, indexed by the engine key.</param>
    public KeyTaps(IReadOnlyList<KeyboardKey> keys)
    {
        for (var i = 0; i < keys.Count; i++) _engineKeys[(int)keys[i]] = (Key)i;
    }

    /// <summary>Forgets the last frame's taps and takes the queue's, until <paramref name="nextPress"/> says 0 (empty).</summary>
    public void Collect(Func<int> nextPress)
    {
        Array.Clear(_tapped);
        for (var code = nextPress(); code != 0; code = nextPress())
        {
            if (_engineKeys.TryGetValue(code, out var key)) _tapped[(int)key] = true;
        }
    }

    public bool WasTapped(Key key) => _tapped[(int)key];
}
