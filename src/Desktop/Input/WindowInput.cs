using System.Numerics;
using Chicane.Engine.Input;
using Raylib_cs;
using EngineAxis = Chicane.Engine.Input.GamepadAxis;
using EngineButton = Chicane.Engine.Input.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Chicane.Desktop.Input;

/// <summary>Hands the keyboard, mouse and first gamepad to the frame's input, once before each frame.</summary>
internal static class WindowInput
{
    private const int Gamepad = 0;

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

    /// <summary>
    /// Reads the devices. A key counts as held when it is down or was pressed since the last frame, so a tap shorter
    /// than a frame still reaches the game as one press.
    /// </summary>
    public static void Read(InputRouter input)
    {
        Taps.Collect(NextPress);
        for (var i = 0; i < Keys.Length; i++)
        {
            input.Key((Key)i, Raylib.IsKeyDown(Keys[i]) || Taps.WasTapped((Key)i));
        }
        var pointer = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!down && Raylib.IsMouseButtonPressed(MouseButton.Left)) input.Pointer(pointer, true);
        input.Pointer(pointer, down);
        input.Scroll(Raylib.GetMouseWheelMove());
        ReadGamepad(input);
    }

    private static void ReadGamepad(InputRouter input)
    {
        var connected = Raylib.IsGamepadAvailable(Gamepad);
        input.GamepadConnected(connected);
        if (!connected)
        {
            return;
        }
        foreach (var (engine, raylib) in Sticks)
        {
            input.GamepadAxis(engine, Raylib.GetGamepadAxisMovement(Gamepad, raylib));
        }
        // Raylib reports triggers from -1 (released) to 1 (pulled); the game reads 0 to 1.
        input.GamepadAxis(EngineAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(Gamepad, RaylibAxis.LeftTrigger) + 1) / 2);
        input.GamepadAxis(EngineAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(Gamepad, RaylibAxis.RightTrigger) + 1) / 2);
        foreach (var (engine, raylib) in Buttons)
        {
            input.GamepadButton(engine, Raylib.IsGamepadButtonDown(Gamepad, raylib));
        }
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
