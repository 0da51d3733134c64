using System.Numerics;

namespace Chicane.Engine.Input;

public enum Key
{
    Escape, Enter, Space, Backspace, Tab,
    Up, Down, Left, Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, LeftControl,
}

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

public enum GamepadButton { South, East, West, North, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight, LeftBumper, RightBumper }

/// <summary>The kind of device the player touched last.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }

/// <summary>
/// Keys, pointer and gamepad as of this frame. The backend (or a test) feeds it before the frame;
/// "pressed" and "released" last for one frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly bool[] _padHeld = new bool[ButtonCount];
    private readonly bool[] _padPressed = new bool[ButtonCount];

    public bool IsHeld(Key key) => _held[(int)key];
    public bool WasPressed(Key key) => _pressed[(int)key];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The device of the latest press or pointer movement; the pointer until anything is used.</summary>
    public InputDevice LastUsed { get; private set; }

    public bool GamepadConnected { get; set; }

    /// <summary>The pad the player was using went away this frame (unplugged, or out of battery).</summary>
    public bool GamepadLost { get; private set; }

    public void LoseGamepad() => GamepadLost = true;

    /// <summary>Whether the player has the window in front of them; the backend keeps it current.</summary>
    public WindowPresence Window { get; set; }
    public float GamepadAxisValue(GamepadAxis axis) => _axes[(int)axis];
    public bool IsGamepadHeld(GamepadButton button) => _padHeld[(int)button];
    public bool WasGamepadPressed(GamepadButton button) => _padPressed[(int)button];

    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (held && !_held[i])
        {
            _pressed[i] = true;
            LastUsed = InputDevice.Keyboard;
        }
        _held[i] = held;
    }

    public void SetPointer(Vector2 position, bool held)
    {
        // A pointer parked off-screen (an overlay took it) is not the player moving it.
        if ((held && !PointerHeld) || (position != PointerPosition && position.X >= 0 && position.Y >= 0))
            LastUsed = InputDevice.Pointer;
        PointerPosition = position;
        if (held && !PointerHeld) PointerPressed = true;
        if (!held && PointerHeld) PointerReleased = true;
        PointerHeld = held;
    }

    public void AddScroll(float delta) => ScrollDelta += delta;

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        // Sticks rest near zero with some noise; only a real push counts as using the pad.
        if (MathF.Abs(value) > 0.5f && MathF.Abs(_axes[(int)axis]) <= 0.5f) LastUsed = InputDevice.Gamepad;
        _axes[(int)axis] = value;
    }

    public void SetGamepadButton(GamepadButton button, bool held)
    {
        var i = (int)button;
        if (held && !_padHeld[i])
        {
            _padPressed[i] = true;
            LastUsed = InputDevice.Gamepad;
        }
        _padHeld[i] = held;
    }

    /// <summary>Ends the frame's one-frame events; called by the world after each frame.</summary>
    public void ClearFrameEvents()
    {
        Array.Clear(_pressed);
        Array.Clear(_padPressed);
        PointerPressed = false;
        PointerReleased = false;
        GamepadLost = false;
        ScrollDelta = 0;
    }
}
