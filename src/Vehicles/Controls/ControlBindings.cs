using Chicane.Engine.Input;

namespace Chicane.Vehicles.Controls;

/// <summary>A slot of <see cref="ControlBindings"/>: key 0, key 1, or the pad.</summary>
public readonly record struct BindingSlot(DrivingAction Action, int Index)
{
    public bool IsPad => Index == ControlBindings.PadSlot;
}

/// <summary>
/// The keys and pad controls the player drives with: two keys and one pad button or axis side per action, and how
/// the pad's sticks are read. A control is bound to one slot at most; <see cref="Holder"/> finds the slot in the way.
/// </summary>
public sealed class ControlBindings
{
    public const int KeySlots = 2;
    public const int PadSlot = KeySlots;
    public const int SlotsPerAction = KeySlots + 1;
    public const float DefaultDeadZone = 0.15f;
    public const float MaxDeadZone = 0.5f;
    public const float MinSteerSensitivity = 0.5f;
    public const float MaxSteerSensitivity = 2f;
    public const float MaxSteerLinearity = 3f;

    /// <summary>How far a digital control counts as held; an axis must be pushed past half way.</summary>
    private const float HeldAt = 0.5f;

    public static readonly DrivingAction[] Actions = Enum.GetValues<DrivingAction>();

    private readonly Binding[] _slots = new Binding[Actions.Length * SlotsPerAction];
    private float _deadZone = DefaultDeadZone;
    private float _steerSensitivity = 1;
    private float _steerLinearity = 1;

    public ControlBindings() => RestoreDefaults();

    /// <summary>Stick travel, 0 to <see cref="MaxDeadZone"/>, that counts as at rest.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => SetTuning(ref _deadZone, value, 0, MaxDeadZone, DefaultDeadZone);
    }

    /// <summary>How much a stick steers for its push past the dead zone, <see cref="MinSteerSensitivity"/> to <see cref="MaxSteerSensitivity"/>; above 1, full lock comes before full push.</summary>
    public float SteerSensitivity
    {
        get => _steerSensitivity;
        set => SetTuning(ref _steerSensitivity, value, MinSteerSensitivity, MaxSteerSensitivity, 1);
    }

    /// <summary>The curve of stick steering, 1 (straight) to <see cref="MaxSteerLinearity"/>; above 1 the middle is finer.</summary>
    public float SteerLinearity
    {
        get => _steerLinearity;
        set => SetTuning(ref _steerLinearity, value, 1, MaxSteerLinearity, 1);
    }

    /// <summary>Raised after any binding changes.</summary>
    public event Action? Changed;

    public Binding this[BindingSlot slot]
    {
        get => _slots[IndexOf(slot)];
        set
        {
            if (value.IsPad != slot.IsPad && value.Kind != BindingKind.None)
                throw new ArgumentException($"A {value.Kind} does not go in slot {slot.Index}.", nameof(value));
            _slots[IndexOf(slot)] = value;
            Changed?.Invoke();
        }
    }

    public static Binding Default(BindingSlot slot) => (slot.Action, slot.Index) switch
    {
        (DrivingAction.Throttle, 0) => Binding.Of(Key.Up),
        (DrivingAction.Throttle, 1) => Binding.Of(Key.W),
        (DrivingAction.Throttle, PadSlot) => Binding.Of(GamepadAxis.RightTrigger, true),
        (DrivingAction.Brake, 0) => Binding.Of(Key.Down),
        (DrivingAction.Brake, 1) => Binding.Of(Key.S),
        (DrivingAction.Brake, PadSlot) => Binding.Of(GamepadAxis.LeftTrigger, true),
        (DrivingAction.SteerLeft, 0) => Binding.Of(Key.Left),
        (DrivingAction.SteerLeft, 1) => Binding.Of(Key.A),
        (DrivingAction.SteerLeft, PadSlot) => Binding.Of(GamepadAxis.LeftX, false),
        (DrivingAction.SteerRight, 0) => Binding.Of(Key.Right),
        (DrivingAction.SteerRight, 1) => Binding.Of(Key.D),
        (DrivingAction.SteerRight, PadSlot) => Binding.Of(GamepadAxis.LeftX, true),
        (DrivingAction.Handbrake, 0) => Binding.Of(Key.Space),
        (DrivingAction.Handbrake, PadSlot) => Binding.Of(GamepadButton.South),
        (DrivingAction.Reset, 0) => Binding.Of(Key.R),
        (DrivingAction.Reset, PadSlot) => Binding.Of(GamepadButton.North),
        (DrivingAction.Pause, 0) => Binding.Of(Key.Escape),
        (DrivingAction.Pause, PadSlot) => Binding.Of(GamepadButton.Start),
        (DrivingAction.LookBack, 0) => Binding.Of(Key.C),
        (DrivingAction.LookBack, PadSlot) => Binding.Of(GamepadButton.LeftBumper),
        (DrivingAction.ChangeCamera, 0) => Binding.Of(Key.V),
        (DrivingAction.ChangeCamera, PadSlot) => Binding.Of(GamepadButton.RightBumper),
        _ => Binding.None,
    };

    /// <summary>Whether the action fires once per press (so takes no axis).</summary>
    public static bool IsOneShot(DrivingAction action) => action is DrivingAction.Reset or DrivingAction.Pause or DrivingAction.ChangeCamera;

    public static IEnumerable<BindingSlot> SlotsOf(DrivingAction action)
    {
        for (var i = 0; i < SlotsPerAction; i++) yield return new BindingSlot(action, i);
    }

    public static IEnumerable<BindingSlot> AllSlots() => Actions.SelectMany(SlotsOf);

    public void RestoreDefaults()
    {
        foreach (var slot in AllSlots()) _slots[IndexOf(slot)] = Default(slot);
        _steerSensitivity = 1;
        _steerLinearity = 1;
        DeadZone = DefaultDeadZone;
    }

    /// <summary>The slot other than <paramref name="except"/> that holds this control, if any.</summary>
    public BindingSlot? Holder(Binding binding, BindingSlot? except = null)
    {
        if (binding.Kind == BindingKind.None) return null;
        foreach (var slot in AllSlots())
            if (slot != except && this[slot] == binding) return slot;
        return null;
    }

    /// <summary>Binds <paramref name="slot"/> to what <paramref name="holder"/> held; the holder takes the slot's old control.</summary>
    public void Swap(BindingSlot slot, BindingSlot holder)
    {
        var wanted = this[holder];
        _slots[IndexOf(holder)] = this[slot];
        this[slot] = wanted;
    }

    /// <summary>Binds <paramref name="slot"/> to what <paramref name="holder"/> held and leaves the holder unbound.</summary>
    public void Take(BindingSlot slot, BindingSlot holder)
    {
        var wanted = this[holder];
        _slots[IndexOf(holder)] = Binding.None;
        this[slot] = wanted;
    }

    /// <summary>How far the action is pushed by any of its controls, 0 to 1.</summary>
    public float Value(InputState input, DrivingAction action)
    {
        var value = 0f;
        for (var i = 0; i < SlotsPerAction; i++) value = MathF.Max(value, this[new BindingSlot(action, i)].Value(input, DeadZone));
        return value;
    }

    /// <summary>Whether a key or button of the action is held (its axis left out).</summary>
    public bool DigitalHeld(InputState input, DrivingAction action)
    {
        // Loops by index: the driver asks every step, and must not allocate.
        for (var i = 0; i < SlotsPerAction; i++)
        {
            var binding = this[new BindingSlot(action, i)];
            if (binding.Kind is BindingKind.Key or BindingKind.Button && binding.Value(input, DeadZone) >= HeldAt) return true;
        }
        return false;
    }

    /// <summary>The action's pad axis, 0 to 1 past the dead zone; 0 when its pad slot is not an axis.</summary>
    public float AxisValue(InputState input, DrivingAction action)
    {
        var pad = this[new BindingSlot(action, PadSlot)];
        return pad.Kind == BindingKind.Axis ? pad.Value(input, DeadZone) : 0;
    }

    /// <summary>Stick steering, -1 (left) to 1, through the sensitivity and the curve; 0 when steering has no axis.</summary>
    public float SteerAxis(InputState input) =>
        Shaped(AxisValue(input, DrivingAction.SteerRight)) - Shaped(AxisValue(input, DrivingAction.SteerLeft));

    private float Shaped(float push) => push <= 0 ? 0 : Math.Min(1, MathF.Pow(push, SteerLinearity) * SteerSensitivity);

    private void SetTuning(ref float field, float value, float min, float max, float fallback)
    {
        field = float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
        Changed?.Invoke();
    }

    public bool IsHeld(InputState input, DrivingAction action) => Value(input, action) >= HeldAt;

    public bool WasPressed(InputState input, DrivingAction action)
    {
        for (var i = 0; i < SlotsPerAction; i++)
            if (this[new BindingSlot(action, i)].WasPressed(input)) return true;
        return false;
    }

    private static int IndexOf(BindingSlot slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot.Index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot.Index, SlotsPerAction);
        return (int)slot.Action * SlotsPerAction + slot.Index;
    }
}
