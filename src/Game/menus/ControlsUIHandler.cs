using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Vehicles.Controls;

namespace Chicane.Game.menus;

/// <summary>
/// "Controls": a button per binding slot; pressing one asks for the new key (or pad button or axis), Escape cancels.
/// A control another slot holds is not taken silently: the player swaps the two or clears the other, or cancels.
/// Every change is written to the data folder at once.
/// </summary>
public sealed class ControlsUIHandler : Behaviour
{
    /// <summary>How far an axis must move from where it was when asked, and lie from rest, to be taken.</summary>
    public const float AxisTaken = 0.5f;

    public Button BackBtn = null!;
    public Button RestoreDefaultsBtn = null!;
    public Slider DeadZoneSlider = null!;
    public Slider SteerSensitivitySlider = null!;
    public Slider SteerLinearitySlider = null!;
    public Dictionary<BindingSlot, Button> SlotButtons = [];
    public SceneObject Prompt = null!;
    public Label PromptText = null!;
    public Button PromptCancelBtn = null!;
    public SceneObject Conflict = null!;
    public Label ConflictText = null!;
    public Button SwapBtn = null!;
    public Button ClearBtn = null!;
    public Button ConflictCancelBtn = null!;
    public SceneObject Settings = null!;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private readonly float[] _axesAtPrompt = new float[Enum.GetValues<GamepadAxis>().Length];
    private BindingSlot? _asking;
    private readonly bool[] _keysHeldAtPrompt = new bool[Keys.Length];
    private readonly bool[] _buttonsHeldAtPrompt = new bool[PadButtons.Length];
    private Button? _refocus;
    private long _closedInFrame;
    private (BindingSlot Slot, BindingSlot Holder)? _conflict;

    private ControlBindings Bindings => Controls.Of(World);

    /// <summary>The slot waiting for a press, if any.</summary>
    public BindingSlot? Asking => _asking;

    protected override void OnCreated() => Settings = MenuScreens.Sibling(Object, MenuScreens.Settings);

    protected override void OnFirstFrame()
    {
        foreach (var (slot, button) in SlotButtons) button.OnClick.AddListener(() => MenuClick.Run(() => Ask(slot)));
        BackBtn.OnClick.AddListener(() => MenuClick.Run(BackToSettings));
        RestoreDefaultsBtn.OnClick.AddListener(() => MenuClick.Run(RestoreDefaults));
        PromptCancelBtn.OnClick.AddListener(() => MenuClick.Run(CloseAll));
        ConflictCancelBtn.OnClick.AddListener(() => MenuClick.Run(CloseAll));
        DeadZoneSlider.OnValueChanged.AddListener(change => Tuned(change, v => Bindings.DeadZone = v));
        SteerSensitivitySlider.OnValueChanged.AddListener(change => Tuned(change, v => Bindings.SteerSensitivity = v));
        SteerLinearitySlider.OnValueChanged.AddListener(change => Tuned(change, v => Bindings.SteerLinearity = v));
        SwapBtn.OnClick.AddListener(() => MenuClick.Run(() => Resolve(swap: true)));
        ClearBtn.OnClick.AddListener(() => MenuClick.Run(() => Resolve(swap: false)));
    }

    protected override void OnShown()
    {
        CloseAll();
        Refresh();
    }

    protected override void OnFrame()
    {
        // A frame after the popup went, once the layout no longer has it, the focus goes back to the slot.
        if (_refocus is { } back && World.FrameCount > _closedInFrame)
        {
            World.Focus.Put(back);
            _refocus = null;
        }
        if (_asking is not { } slot) return;
        var input = World.Input;
        ForgetReleased(input);
        // A pad's B is bindable in a pad slot, so there BACK cancels; a key slot takes no pad button, so B does too.
        if (input.WasPressed(Key.Escape) || input.WasGamepadPressed(GamepadButton.Back)
            || (!slot.IsPad && input.WasGamepadPressed(GamepadButton.East)))
        {
            World.Focus.Take(Key.Escape);
            MenuClick.Run(CloseAll);
            return;
        }
        if ((slot.IsPad ? PadPress(input, ControlBindings.IsOneShot(slot.Action)) : KeyPress(input)) is { } pressed) Offer(slot, pressed);
    }

    private void Ask(BindingSlot slot)
    {
        _asking = slot;
        for (var i = 0; i < Keys.Length; i++) _keysHeldAtPrompt[i] = World.Input.IsHeld(Keys[i]);
        for (var i = 0; i < PadButtons.Length; i++) _buttonsHeldAtPrompt[i] = World.Input.IsGamepadHeld(PadButtons[i]);
        for (var i = 0; i < _axesAtPrompt.Length; i++) _axesAtPrompt[i] = World.Input.GamepadAxisValue((GamepadAxis)i);
        var action = BindingCaptions.Of(slot.Action);
        if (!slot.IsPad) LocalText.Show(PromptText, "controls.promptKey", action, slot.Index + 1);
        else LocalText.Show(PromptText, ControlBindings.IsOneShot(slot.Action) ? "controls.promptButton" : "controls.promptPad", action);
        Prompt.Show();
    }

    /// <summary>Binds the pressed control, or asks what to do when another slot holds it.</summary>
    private void Offer(BindingSlot slot, Binding pressed)
    {
        if (Bindings.Holder(pressed, slot) is not { } holder)
        {
            CloseAll();
            Bindings[slot] = pressed;
            Refresh();
            return;
        }
        _asking = null;
        Prompt.Hide();
        _conflict = (slot, holder);
        LocalText.Show(ConflictText, "controls.conflict", BindingCaptions.Of(pressed), BindingCaptions.Of(holder.Action),
            BindingCaptions.Of(Bindings[slot]));
        Conflict.Show();
    }

    private void Resolve(bool swap)
    {
        if (_conflict is not var (slot, holder)) return;
        if (swap) Bindings.Swap(slot, holder);
        else Bindings.Take(slot, holder);
        CloseAll();
        Refresh();
    }

    private void RestoreDefaults()
    {
        Bindings.RestoreDefaults();
        Refresh();
    }

    private void CloseAll()
    {
        if ((_asking ?? _conflict?.Slot) is { } slot)
        {
            _refocus = SlotButtons[slot];
            _closedInFrame = World.FrameCount;
        }
        _asking = null;
        _conflict = null;
        Prompt.Hide();
        Conflict.Hide();
    }

    // Showing the stored value is no change by the player.
    private static void Tuned(ValueChange<float> change, Action<float> set)
    {
        if (change.ByPlayer) set(change.New);
    }

    private void Refresh()
    {
        DeadZoneSlider.Value = Bindings.DeadZone;
        SteerSensitivitySlider.Value = Bindings.SteerSensitivity;
        SteerLinearitySlider.Value = Bindings.SteerLinearity;
        foreach (var (slot, button) in SlotButtons)
            button.Object.FindChild("Label")!.Get<Label>()!.Text = BindingCaptions.Of(Bindings[slot]);
    }

    /// <summary>
    /// The press that opened the prompt (Enter, A) must not be taken as the answer, however the window reports a
    /// short tap: a key or button held when the prompt opened counts again once it has been let go.
    /// </summary>
    private void ForgetReleased(InputState input)
    {
        for (var i = 0; i < Keys.Length; i++) _keysHeldAtPrompt[i] &= input.IsHeld(Keys[i]);
        for (var i = 0; i < PadButtons.Length; i++) _buttonsHeldAtPrompt[i] &= input.IsGamepadHeld(PadButtons[i]);
    }

    private Binding? KeyPress(InputState input)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i];
            if (key == Key.Escape || _keysHeldAtPrompt[i] || !input.WasPressed(key)) continue;
            // The key is spent here; the focus must not work the slot under it as well.
            World.Focus.Take(key);
            return Binding.Of(key);
        }
        return null;
    }

    private Binding? PadPress(InputState input, bool buttonsOnly)
    {
        if (!input.GamepadConnected) return null;
        for (var i = 0; i < PadButtons.Length; i++)
        {
            var button = PadButtons[i];
            if (button == GamepadButton.Back || _buttonsHeldAtPrompt[i] || !input.WasGamepadPressed(button)) continue;
            World.Focus.Take(button);
            return Binding.Of(button);
        }
        if (buttonsOnly) return null;
        for (var i = 0; i < _axesAtPrompt.Length; i++)
        {
            var value = input.GamepadAxisValue((GamepadAxis)i);
            if (MathF.Abs(value) > AxisTaken && MathF.Abs(value - _axesAtPrompt[i]) > AxisTaken) return Binding.Of((GamepadAxis)i, value > 0);
        }
        return null;
    }

    private void BackToSettings()
    {
        Settings.Show();
        Object.Hide();
    }
}
