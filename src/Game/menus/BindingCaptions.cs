/*
 * Turns driving actions and their bindings into the words shown to the player. Action names go
 * through the text tables and follow the run's language, while control names are fixed strings.
 * Line joins the two, sending each bound slot through the Binding overload, which picks the key,
 * button or axis overload by kind.
 */
using Chicane.Engine.Input;
using Chicane.Game.core.Languages;
using Chicane.Vehicles.Controls;

namespace Chicane.Game.menus;

/// <summary>What the screens call the actions and the controls bound to them.</summary>
public static class BindingCaptions
{
    public const string Unbound = "-";

    /// <summary>
    /// Needs a running game, since Texts.Get reads the current run's language. An action KeyOf does
    /// not list gets the pause text.
    /// </summary>
    public static string Of(DrivingAction action) => Texts.Get(KeyOf(action));

    /// <summary>The key of the action's name in the text tables.</summary>
    public static string KeyOf(DrivingAction action) => action switch
    {
        DrivingAction.Throttle => "action.throttle",
        DrivingAction.Brake => "action.brake",
        DrivingAction.SteerLeft => "action.steerLeft",
        DrivingAction.SteerRight => "action.steerRight",
        DrivingAction.Handbrake => "action.handbrake",
        DrivingAction.Reset => "action.reset",
        DrivingAction.LookBack => "action.lookBack",
        DrivingAction.ChangeCamera => "action.changeCamera",
        _ => "action.pause",
    };

    /// <summary>
    /// Code is one number whose meaning depends on Kind, so the kind must be checked before the
    /// cast. Positive matters for an axis alone.
    /// </summary>
    public static string Of(Binding binding) => binding.Kind switch
    {
        BindingKind.Key => Of((Key)binding.Code),
        BindingKind.Button => Of((GamepadButton)binding.Code),
        BindingKind.Axis => Of((GamepadAxis)binding.Code, binding.Positive),
        _ => Unbound,
    };

    /// <summary>The action's controls in one short line, e.g. "THROTTLE: UP, W, RT"; unbound slots are left out.</summary>
    public static string Line(ControlBindings bindings, DrivingAction action)
    {
        var bound = ControlBindings.SlotsOf(action).Select(slot => bindings[slot]).Where(b => b.Kind != BindingKind.None).Select(Of);
        // With no slot bound, DefaultIfEmpty supplies the dash, giving "THROTTLE: -" rather than
        // an empty end.
        return Of(action) + ": " + string.Join(", ", bound.DefaultIfEmpty(Unbound));
    }

    /// <summary>
    /// Digit keys are named by their distance from D0, so D7 reads "7" and not "D7"; this relies on
    /// D0 to D9 being consecutive. Other keys show their enum name in capitals.
    /// </summary>
    private static string Of(Key key) => key switch
    {
        Key.Escape => "ESC",
        Key.LeftShift => "L SHIFT",
        Key.LeftControl => "L CTRL",
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// The last arm takes every button not listed, so a button added to the enum reads "RB" until
    /// it gets its own arm.
    /// </summary>
    private static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.Start => "START",
        GamepadButton.Back => "BACK",
        GamepadButton.DpadUp => "D-PAD UP",
        GamepadButton.DpadDown => "D-PAD DOWN",
        GamepadButton.DpadLeft => "D-PAD LEFT",
        GamepadButton.DpadRight => "D-PAD RIGHT",
        GamepadButton.LeftBumper => "LB",
        _ => "RB",
    };

    /// <summary>
    /// The sign picks the direction: positive is right on X and down on Y. A trigger's negative
    /// side is marked with a minus.
    /// </summary>
    private static string Of(GamepadAxis axis, bool positive) => axis switch
    {
        GamepadAxis.LeftTrigger => positive ? "LT" : "LT -",
        GamepadAxis.RightTrigger => positive ? "RT" : "RT -",
        GamepadAxis.LeftX => positive ? "LS RIGHT" : "LS LEFT",
        GamepadAxis.LeftY => positive ? "LS DOWN" : "LS UP",
        GamepadAxis.RightX => positive ? "RS RIGHT" : "RS LEFT",
        _ => positive ? "RS DOWN" : "RS UP",
    };
}
