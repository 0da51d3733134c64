using System.Numerics;

namespace Chicane.Engine.Input;

/// <summary>
/// Where the devices and a script hand in one frame's input. Keys and buttons from every source are merged (held
/// when any source holds them); the pointer is offered to the layers over the game first. A back press that closes
/// something of a layer's is kept from the game until it is released, so one press never does two things.
/// </summary>
public sealed class InputRouter
{
    private static readonly Vector2 Parked = new(-1, -1);
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly InputState _input;
    private readonly List<IInputLayer> _layers = [];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keptKeys = new bool[KeyCount];
    private readonly bool[] _routedKeys = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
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
        // Keys no source holds now or held last frame are left alone: a test may feed the input state directly.
        for (var i = 0; i < KeyCount; i++)
        {
            var key = (Key)i;
            if (!_keys[i] && !_routedKeys[i] && !_keptKeys[i]) continue;
            _routedKeys[i] = Pass(_keys, _keptKeys, i, key == Input.Key.Escape && !_input.IsHeld(key));
            _input.SetKey(key, _routedKeys[i]);
        }
        for (var i = 0; i < ButtonCount; i++)
        {
            if (!_buttons[i] && !_routedButtons[i] && !_keptButtons[i]) continue;
            var button = (GamepadButton)i;
            var back = button is Input.GamepadButton.East or Input.GamepadButton.Start;
            _routedButtons[i] = Pass(_buttons, _keptButtons, i, back && !_input.IsGamepadHeld(button));
            _input.SetGamepadButton(button, _routedButtons[i]);
        }
        _pointerTaken = false;
    }

    /// <summary>Whether the game sees the key held; a fresh back press that a layer takes is kept until released.</summary>
    private bool Pass(bool[] wanted, bool[] kept, int i, bool freshBack)
    {
        var held = wanted[i];
        wanted[i] = false;
        if (kept[i])
        {
            kept[i] = held;
            return false;
        }
        if (held && freshBack && LayerTakesBack())
        {
            kept[i] = true;
            return false;
        }
        return held;
    }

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
