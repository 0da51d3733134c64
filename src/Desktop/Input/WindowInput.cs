using System.Numerics;
using Chicane.Engine.Input;
using Raylib_cs;
using EngineAxis = Chicane.Engine.Input.GamepadAxis;
using EngineButton = Chicane.Engine.Input.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Chicane.Desktop.Input;

/// <summary>Hands the keyboard, mouse and every connected gamepad to the frame's input, once before each frame.</summary>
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

    /// <summary>Every connected pad drives: a button held on any is held, and each axis is the one pushed furthest.</summary>
    private static void ReadGamepad(InputRouter input)
    {
        var connected = false;
        Span<float> axes = stackalloc float[Sticks.Length + 2];
        axes.Clear();
        Span<bool> held = stackalloc bool[Buttons.Length];
        held.Clear();
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            connected = true;
            for (var i = 0; i < Sticks.Length; i++) Furthest(ref axes[i], Raylib.GetGamepadAxisMovement(pad, Sticks[i].Raylib));
            // Raylib reports triggers from -1 (released) to 1 (pulled); the game reads 0 to 1.
            Furthest(ref axes[Sticks.Length], (Raylib.GetGamepadAxisMovement(pad, RaylibAxis.LeftTrigger) + 1) / 2);
            Furthest(ref axes[Sticks.Length + 1], (Raylib.GetGamepadAxisMovement(pad, RaylibAxis.RightTrigger) + 1) / 2);
            for (var i = 0; i < Buttons.Length; i++) held[i] |= Raylib.IsGamepadButtonDown(pad, Buttons[i].Raylib);
        }
        input.GamepadConnected(connected);
        if (!connected)
        {
            return;
        }
        for (var i = 0; i < Buttons.Length; i++) input.GamepadButton(Buttons[i].Engine, held[i]);
        for (var i = 0; i < Sticks.Length; i++) input.GamepadAxis(Sticks[i].Engine, axes[i]);
        input.GamepadAxis(EngineAxis.LeftTrigger, axes[Sticks.Length]);
        input.GamepadAxis(EngineAxis.RightTrigger, axes[Sticks.Length + 1]);
    }

    private static void Furthest(ref float kept, float value)
    {
        if (MathF.Abs(value) > MathF.Abs(kept)) kept = value;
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
