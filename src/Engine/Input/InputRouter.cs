using System.Numerics;

namespace Chicane.Engine.Input;

/// <summary>
/// Where the devices and a script hand in one frame's input. Keys and buttons from every source are merged (held
/// when any source holds them); the pointer is offered to the layers over the game first. A back press that closes
/// something of a layer's is kept from the game until it is released, so one press never does two things. While a
/// layer holds the keys (a dialog of its own is up), their fresh presses go to it and the game sees them released,
/// until each is let go.
/// </summary>
public sealed class InputRouter
{
    private static readonly Vector2 Parked = new(-1, -1);
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly InputState _input;
    private readonly List<IInputLayer> _layers = [];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keptKeys = new bool[KeyCount];
    private readonly bool[] _routedKeys = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _buttonsDown = new bool[ButtonCount];
    private readonly bool[] _keptButtons = new bool[ButtonCount];
    private readonly bool[] _routedButtons = new bool[ButtonCount];
    private bool _pointerTaken;

    internal InputRouter(InputState input) => _input = input;

    /// <summary>Whether a layer took the last pointer event handed in.</summary>
    public bool LastPointerTaken { get; private set; }

    /// <summary>Adds a layer on top of those added before.</summary>
    public void AddLayer(IInputLayer layer) => _layers.Add(layer);

    public void RemoveLayer(IInputLayer layer) => _layers.Remove(layer);

    public void Key(Key key, bool held) => _keys[(int)key] |= held;

    public void GamepadButton(GamepadButton button, bool held) => _buttons[(int)button] |= held;

    public void GamepadAxis(GamepadAxis axis, float value) => _input.SetGamepadAxis(axis, value);

    public void GamepadConnected(bool connected) => _input.GamepadConnected = connected;

    /// <summary>The pad the player was using went away this frame.</summary>
    public void GamepadLost() => _input.LoseGamepad();

    public void Window(WindowPresence presence) => _input.Window = presence;

    /// <summary>The pointer now at <paramref name="position"/>, its button held or not; several events may come in a frame.</summary>
    public void Pointer(Vector2 position, bool held)
    {
        LastPointerTaken = LayerTakesPointer(position, held);
        _pointerTaken |= LastPointerTaken;
        if (LastPointerTaken) _input.SetPointer(Parked, false);
        else _input.SetPointer(position, held);
    }

    public void Scroll(float delta)
    {
        if (!_pointerTaken) _input.AddScroll(delta);
    }

    /// <summary>Hands the merged keys and buttons to the game's input; the loop calls it once all sources have spoken.</summary>
    internal void Commit()
    {
        var holder = KeyHolder();
        var shift = _keys[(int)Input.Key.LeftShift];
        // Keys no source holds now or held last frame are left alone: a test may feed the input state directly.
        for (var i = 0; i < KeyCount; i++)
        {
            var key = (Key)i;
            if (!_keys[i] && !_routedKeys[i] && !_keptKeys[i] && !_keysDown[i]) continue;
            _routedKeys[i] = Pass(_keys, _keysDown, _keptKeys, i, key == Input.Key.Escape, holder, NavigationOf(key, shift));
            _input.SetKey(key, _routedKeys[i]);
        }
        for (var i = 0; i < ButtonCount; i++)
        {
            if (!_buttons[i] && !_routedButtons[i] && !_keptButtons[i] && !_buttonsDown[i]) continue;
            var button = (GamepadButton)i;
            var back = button is Input.GamepadButton.East or Input.GamepadButton.Start;
            _routedButtons[i] = Pass(_buttons, _buttonsDown, _keptButtons, i, back, holder, NavigationOf(button));
            _input.SetGamepadButton(button, _routedButtons[i]);
        }
        _pointerTaken = false;
    }

    /// <summary>
    /// Whether the game sees the key held. A fresh back press that a layer takes is kept until released; while a
    /// layer holds the keys every key is kept from the game and a fresh press is the layer's.
    /// </summary>
    private bool Pass(bool[] wanted, bool[] down, bool[] kept, int i, bool back, IInputLayer? holder, Navigation? navigation)
    {
        var held = wanted[i];
        var fresh = held && !down[i];
        wanted[i] = false;
        down[i] = held;
        if (kept[i])
        {
            kept[i] = held;
            return false;
        }
        if (fresh && back && LayerTakesBack())
        {
            kept[i] = true;
            return false;
        }
        if (holder is null) return held;
        if (fresh && navigation is { } move) holder.Navigate(move);
        kept[i] = held;
        return false;
    }

    private IInputLayer? KeyHolder()
    {
        for (var i = _layers.Count - 1; i >= 0; i--)
            if (_layers[i].HoldsKeys) return _layers[i];
        return null;
    }

    private static Navigation? NavigationOf(Key key, bool shift) => key switch
    {
        Input.Key.Up => Navigation.Up,
        Input.Key.Down => Navigation.Down,
        Input.Key.Left => Navigation.Left,
        Input.Key.Right => Navigation.Right,
        Input.Key.Tab => shift ? Navigation.Previous : Navigation.Next,
        Input.Key.Enter or Input.Key.Space => Navigation.Choose,
        _ => null,
    };

    private static Navigation? NavigationOf(GamepadButton button) => button switch
    {
        Input.GamepadButton.DpadUp => Navigation.Up,
        Input.GamepadButton.DpadDown => Navigation.Down,
        Input.GamepadButton.DpadLeft => Navigation.Left,
        Input.GamepadButton.DpadRight => Navigation.Right,
        Input.GamepadButton.South => Navigation.Choose,
        _ => null,
    };

    private bool LayerTakesPointer(Vector2 position, bool held)
    {
        for (var i = _layers.Count - 1; i >= 0; i--)
            if (_layers[i].TakesPointer(position, held)) return true;
        return false;
    }

    private bool LayerTakesBack()
    {
        for (var i = _layers.Count - 1; i >= 0; i--)
            if (_layers[i].TakesBack()) return true;
        return false;
    }
}
