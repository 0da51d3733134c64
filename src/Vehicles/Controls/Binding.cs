using Chicane.Engine.Input;

namespace Chicane.Vehicles.Controls;

public enum BindingKind { None, Key, Button, Axis }

/// <summary>One control an action is bound to: a key, a pad button, or one side of a pad axis; or nothing.</summary>
public readonly record struct Binding(BindingKind Kind, int Code, bool Positive)
{
    public static Binding None => default;

    public static Binding Of(Key key) => new(BindingKind.Key, (int)key, true);

    public static Binding Of(GamepadButton button) => new(BindingKind.Button, (int)button, true);

    public static Binding Of(GamepadAxis axis, bool positive) => new(BindingKind.Axis, (int)axis, positive);

    public bool IsPad => Kind is BindingKind.Button or BindingKind.Axis;

    /// <summary>
    /// How far it is pushed, 0 to 1; a stick counts from the edge of the dead zone, so it starts at 0 there. Triggers
    /// rest at 0 without noise, so they take the whole of their travel.
    /// </summary>
    public float Value(InputState input, float deadZone)
    {
        // A pad that went away leaves its last readings behind.
        if (IsPad && !input.GamepadConnected) return 0;
        switch (Kind)
        {
            case BindingKind.Key: return input.IsHeld((Key)Code) ? 1 : 0;
            case BindingKind.Button: return input.IsGamepadHeld((GamepadButton)Code) ? 1 : 0;
            case BindingKind.Axis:
                var raw = input.GamepadAxisValue((GamepadAxis)Code);
                var pushed = Positive ? raw : -raw;
                if ((GamepadAxis)Code is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) deadZone = 0;
                return pushed <= deadZone ? 0 : Math.Min(1, (pushed - deadZone) / (1 - deadZone));
            default: return 0;
        }
    }

    /// <summary>A fresh press this frame; an axis has none, so one-shot actions take keys and buttons only.</summary>
    public bool WasPressed(InputState input) => Kind switch
    {
        BindingKind.Key => input.WasPressed((Key)Code),
        BindingKind.Button => input.WasGamepadPressed((GamepadButton)Code),
        _ => false,
    };
}
