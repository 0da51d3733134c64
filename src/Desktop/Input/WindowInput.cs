using System.Numerics;
using Chicane.Engine.Input;
using Raylib_cs;
using EngineAxis = Chicane.Engine.Input.GamepadAxis;
using EngineButton = Chicane.Engine.Input.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Chicane.Desktop.Input;

/// <summary>Hands the keyboard, the mouse and the gamepad in use to the frame's input, once before each frame.</summary>
internal sealed class WindowInput(X11Clicks? serverClicks) : IDisposable
{
    // Raylib's limit of pads.
    private const int MaxGamepads = 4;

    private static readonly KeyboardKey[] Keys = BuildKeyTable();
    private static readonly KeyTaps Taps = new(Keys);
    private static readonly Func<int> NextPress = Raylib.GetKeyPressed;

    private static readonly (EngineButton Engine, RaylibButton Raylib)[] Buttons =
    [
        (EngineButton.South, RaylibButton.RightFaceDown),
        (EngineButton.East, RaylibButton.RightFaceRight),
        (EngineButton.West, RaylibButton.RightFaceLeft),
        (EngineButton.North, RaylibButton.RightFaceUp),
        (EngineButton.Start, RaylibButton.MiddleRight),
        (EngineButton.Back, RaylibButton.MiddleLeft),
        (EngineButton.DpadUp, RaylibButton.LeftFaceUp),
        (EngineButton.DpadDown, RaylibButton.LeftFaceDown),
        (EngineButton.DpadLeft, RaylibButton.LeftFaceLeft),
        (EngineButton.DpadRight, RaylibButton.LeftFaceRight),
        (EngineButton.LeftBumper, RaylibButton.LeftTrigger1),
        (EngineButton.RightBumper, RaylibButton.RightTrigger1),
    ];

    private static readonly (EngineAxis Engine, RaylibAxis Raylib)[] Sticks =
    [
        (EngineAxis.LeftX, RaylibAxis.LeftX),
        (EngineAxis.LeftY, RaylibAxis.LeftY),
        (EngineAxis.RightX, RaylibAxis.RightX),
        (EngineAxis.RightY, RaylibAxis.RightY),
    ];

    private readonly PadInUse _padInUse = new(MaxGamepads);
    private bool _wasDown;

    /// <summary>
    /// Reads the devices. A key counts as held when it is down or was pressed since the last frame, and a click
    /// whose press and release both came since the last frame reaches the game as a press and a release, so a tap
    /// shorter than a frame still counts once. <paramref name="size"/> is the window's, for telling a click in it.
    /// </summary>
    public void Read(InputRouter input, Vector2 size)
    {
        Taps.Collect(NextPress);
        for (var i = 0; i < Keys.Length; i++)
        {
            input.Key((Key)i, Raylib.IsKeyDown(Keys[i]) || Taps.WasTapped((Key)i));
        }
        var pointer = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressedOnServer = serverClicks?.LeftPressedSinceLastRead() == true && Raylib.IsWindowFocused() &&
            pointer.X >= 0 && pointer.Y >= 0 && pointer.X < size.X && pointer.Y < size.Y;
        if (ClickedBetweenPolls(down, _wasDown, Raylib.IsMouseButtonPressed(MouseButton.Left), pressedOnServer))
            input.Pointer(pointer, true);
        input.Pointer(pointer, down);
        _wasDown = down;
        input.Scroll(Raylib.GetMouseWheelMove());
        ReadGamepad(input);
    }

    /// <summary>
    /// Whether a click came and went since the last frame: the button is up now and was up at the last frame, yet
    /// the window library or the server saw it pressed. A press the library saw held is no such click.
    /// </summary>
    public static bool ClickedBetweenPolls(bool down, bool wasDown, bool pressedByLibrary, bool pressedOnServer) =>
        !down && (pressedByLibrary || (pressedOnServer && !wasDown));

    public void Dispose() => serverClicks?.Dispose();

    /// <summary>
    /// The pad last pressed drives, alone: a resting pad beside it adds no noise. When it goes, its controls read
    /// released and the game hears that it went.
    /// </summary>
    private void ReadGamepad(InputRouter input)
    {
        Span<bool> connected = stackalloc bool[MaxGamepads];
        Span<bool> busy = stackalloc bool[MaxGamepads];
        var any = false;
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            connected[pad] = Raylib.IsGamepadAvailable(pad);
            any |= connected[pad];
            busy[pad] = connected[pad] && IsBusy(pad);
        }
        if (_padInUse.Update(connected, busy)) input.GamepadLost();
        input.GamepadConnected(any);
        var inUse = _padInUse.Current;
        for (var i = 0; i < Sticks.Length; i++) input.GamepadAxis(Sticks[i].Engine, inUse < 0 ? 0 : Raylib.GetGamepadAxisMovement(inUse, Sticks[i].Raylib));
        input.GamepadAxis(EngineAxis.LeftTrigger, inUse < 0 ? 0 : Trigger(inUse, RaylibAxis.LeftTrigger));
        input.GamepadAxis(EngineAxis.RightTrigger, inUse < 0 ? 0 : Trigger(inUse, RaylibAxis.RightTrigger));
        if (inUse < 0) return;
        for (var i = 0; i < Buttons.Length; i++) input.GamepadButton(Buttons[i].Engine, Raylib.IsGamepadButtonDown(inUse, Buttons[i].Raylib));
    }

    // Raylib reports triggers from -1 (released) to 1 (pulled); the game reads 0 to 1.
    private static float Trigger(int pad, RaylibAxis axis) => (Raylib.GetGamepadAxisMovement(pad, axis) + 1) / 2;

    private static bool IsBusy(int pad)
    {
        for (var i = 0; i < Buttons.Length; i++)
            if (Raylib.IsGamepadButtonDown(pad, Buttons[i].Raylib)) return true;
        for (var i = 0; i < Sticks.Length; i++)
            if (MathF.Abs(Raylib.GetGamepadAxisMovement(pad, Sticks[i].Raylib)) > PadInUse.Pushed) return true;
        return Trigger(pad, RaylibAxis.LeftTrigger) > PadInUse.Pushed || Trigger(pad, RaylibAxis.RightTrigger) > PadInUse.Pushed;
    }

    private static KeyboardKey[] BuildKeyTable()
    {
        var keys = Enum.GetValues<Key>();
        var table = new KeyboardKey[keys.Length];
        foreach (var key in keys)
        {
            table[(int)key] = RaylibKeyOf(key);
        }
        return table;
    }

    private static KeyboardKey RaylibKeyOf(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.D0 and <= Key.D9 => KeyboardKey.Zero + (key - Key.D0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No keyboard key for this engine key."),
    };
}
