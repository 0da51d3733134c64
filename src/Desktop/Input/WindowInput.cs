using System.Numerics;
using Chicane.Engine.Input;
using Raylib_cs;
using EngineAxis = Chicane.Engine.Input.GamepadAxis;
using EngineButton = Chicane.Engine.Input.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Chicane.Desktop.Input;

/// <summary>Hands the keyboard, mouse and every connected gamepad to the frame's input, once before each frame.</summary>
internal static class WindowInput
{
    // Raylib's limit of pads.
    private const int MaxGamepads = 4;

    private static readonly KeyboardKey[] Keys = BuildKeyTable();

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
    /// Reads the devices. A key counts as held when it is down or was tapped since the last frame, so a tap shorter
    /// than a frame still reaches the game; a click shorter than a frame reaches it as a press and a release.
    /// </summary>
    public static void Read(InputRouter input)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            input.Key((Key)i, Raylib.IsKeyDown(Keys[i]) || Raylib.IsKeyPressed(Keys[i]));
        }
        var pointer = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!down && Raylib.IsMouseButtonPressed(MouseButton.Left)) input.Pointer(pointer, true);
        input.Pointer(pointer, down);
        input.Scroll(Raylib.GetMouseWheelMove());
        ReadGamepad(input);
    }

    /// <summary>Every connected pad drives: a button held on any is held, and each axis is the one pushed furthest.</summary>
    private static void ReadGamepad(InputRouter input)
    {
        var connected = false;
        Span<float> axes = stackalloc float[Sticks.Length + 2];
        axes.Clear();
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            connected = true;
            for (var i = 0; i < Sticks.Length; i++) Furthest(ref axes[i], Raylib.GetGamepadAxisMovement(pad, Sticks[i].Raylib));
            // Raylib reports triggers from -1 (released) to 1 (pulled); the game reads 0 to 1.
            Furthest(ref axes[Sticks.Length], (Raylib.GetGamepadAxisMovement(pad, RaylibAxis.LeftTrigger) + 1) / 2);
            Furthest(ref axes[Sticks.Length + 1], (Raylib.GetGamepadAxisMovement(pad, RaylibAxis.RightTrigger) + 1) / 2);
            foreach (var (engine, raylib) in Buttons)
            {
                input.GamepadButton(engine, Raylib.IsGamepadButtonDown(pad, raylib));
            }
        }
        input.GamepadConnected(connected);
        if (!connected)
        {
            return;
        }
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
