/*
 * Builds the screen on which driving actions are bound to keys and pad controls, and hands its
 * widgets to a ControlsUIHandler. Build lays out the frame, then a grid with a row per action and
 * a button per slot, then the stick sliders and the restore button, and last calls Prompt and
 * Conflict for the two popups. Nothing here reads or changes a binding: captions that depend on
 * one start empty, and the handler's fields are the only link between this layout and the
 * behaviour. Both popups are built hidden, so showing them is left to other code.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;
using Chicane.Vehicles.Controls;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>
/// "Controls", opened from the settings: a row per driving action with its two keys and its pad control, RESTORE
/// DEFAULTS below, and the two popups of a rebinding (the prompt and the conflict).
/// </summary>
internal static class ControlsScreen
{
    private const float CardHeight = 640;
    private const float HeaderHeight = 60;
    private const float FooterHeight = 12;
    private const float SlotFontSize = 30;
    /// <summary>
    /// Shares what the header and footer leave of the card among the actions, so a new action
    /// shrinks the rows instead of overflowing the card. With nine actions it is (640 - 60 - 12) /
    /// 9, about 63 units.
    /// </summary>
    private static readonly float RowPitch = (CardHeight - HeaderHeight - FooterHeight) / ControlBindings.Actions.Length;
    /// <summary>
    /// Column centres measured from the card's middle, indexed by BindingSlot.Index. SlotHeadings
    /// runs in the same order, so a column added to one must be added to the other.
    /// </summary>
    private static readonly float[] SlotX = [-170, 170, 510];
    private static readonly string[] SlotHeadings = ["controls.key", "controls.key", "controls.pad"];

    /// <summary>The slot button's name, as scripts and tests click it: "Throttle.Key1", "Throttle.Key2", "Throttle.Pad".</summary>
    public static string SlotName(BindingSlot slot) => slot.Action + (slot.IsPad ? ".Pad" : ".Key" + (slot.Index + 1));

    /// <summary>
    /// Creates the handler early because the later steps store their widgets in it, and returns the
    /// screen's root object.
    /// </summary>
    public static SceneObject Build(SceneObject canvas)
    {
        var frame = SubScreen.Create(canvas, MenuScreens.Controls, UiText.Of("settings.controls"));
        var handler = frame.Screen.Add<ControlsUIHandler>();
        handler.BackBtn = frame.Back;
        var card = UiKit.Card(frame.Content, "Bindings", new Vector2(0.5f, 0.5f), new Vector2(1500, CardHeight), new Vector2(0, -10));
        for (var i = 0; i < SlotHeadings.Length; i++)
            UiKit.Body(UiBuild.Placed(card, "Heading" + i, new Vector2(0.5f, 0), new Vector2(300, 50), new Vector2(SlotX[i], 40)),
                UiText.Of(SlotHeadings[i]), 34);
        for (var row = 0; row < ControlBindings.Actions.Length; row++)
        {
            var action = ControlBindings.Actions[row];
            // The half row puts y at the row's centre. With nine rows the first sits near 92 and
            // the last near 596, whose lower edge at 628 leaves exactly the 12 units of
            // FooterHeight.
            var y = HeaderHeight + RowPitch * (row + 0.5f);
            var name = UiText.Of(BindingCaptions.KeyOf(action));
            var caption = UiKit.Heading(UiBuild.Placed(card, name.Name, new Vector2(0, 0), new Vector2(420, RowPitch - 4),
                new Vector2(260, y)), name, 38);
            caption.Alignment = TextAlignment.Left;
            foreach (var slot in ControlBindings.SlotsOf(action))
            {
                // The button is created with an empty caption because its text depends on the
                // current binding, which is not read here. RowPitch - 10 keeps a gap of 10 between
                // buttons of neighbouring rows.
                var button = UiKit.Button(card, SlotName(slot), new Vector2(0.5f, 0), new Vector2(310, RowPitch - 10), "",
                    offset: new Vector2(SlotX[slot.Index], y));
                // Nine rows leave the buttons low: their captions keep a size that reads.
                button.Object.FindChild("Label")!.Get<Label>()!.FontSize = SlotFontSize;
                // Keyed by the slot itself, so a button can be found from the binding it stands
                // for without parsing its name.
                handler.SlotButtons[slot] = button;
            }
        }
        // Must come after the loop that fills SlotButtons. The key is a newly made BindingSlot, so
        // the lookup relies on slots comparing by value and on SlotsOf giving the first action a
        // slot with index 0.
        handler.SlotButtons[new BindingSlot(ControlBindings.Actions[0], 0)].TakesFirstFocus = true;
        // The three sliders stand 620 apart and are 580 wide, which leaves 40 between them. Only
        // their ranges are set here, not their current values.
        handler.DeadZoneSlider = Tuning(frame.Content, "DeadZoneSlider", UiText.Of("controls.deadZone"), -620, 0, ControlBindings.MaxDeadZone);
        handler.SteerSensitivitySlider = Tuning(frame.Content, "SteerSensitivitySlider", UiText.Of("controls.steerSpeed"), 0,
            ControlBindings.MinSteerSensitivity, ControlBindings.MaxSteerSensitivity);
        handler.SteerLinearitySlider = Tuning(frame.Content, "SteerLinearitySlider", UiText.Of("controls.steerCurve"), 620, 1, ControlBindings.MaxSteerLinearity);
        handler.RestoreDefaultsBtn = UiKit.Button(frame.Content, "RestoreDefaultsBtn", new Vector2(0.5f, 1), new Vector2(440, 76),
            UiText.Of("controls.restoreDefaults"), offset: new Vector2(0, -80));
        // The popups hang on the whole screen instead of frame.Content, so their dimming covers
        // the title and the back button as well.
        Prompt(frame.Screen, handler);
        Conflict(frame.Screen, handler);
        return frame.Screen;
    }

    /// <summary>A caption and a slider for one of the stick's settings, in the row under the card.</summary>
    private static Slider Tuning(SceneObject content, string name, UiText caption, float x, float min, float max)
    {
        // Offsets place centres: in the 580 wide group the caption covers 0 to 260 and the slider
        // 285 to 575, so widening either by more than 25 or so makes them touch.
        var group = UiBuild.Placed(content, caption.Name, new Vector2(0.5f, 1), new Vector2(580, 80), new Vector2(x, -175));
        var label = UiKit.Heading(UiBuild.Placed(group, "Caption", new Vector2(0, 0.5f), new Vector2(260, 70), new Vector2(130, 0)),
            caption, 34);
        label.Alignment = TextAlignment.Left;
        // The backend draws the track and the handle.
        var slider = UiBuild.Placed(group, name, new Vector2(1, 0.5f), new Vector2(290, 56), new Vector2(-150, 0)).Add<Slider>();
        slider.Min = min;
        slider.Max = max;
        return slider;
    }

    /// <summary>
    /// Waits for the press. Nothing in it takes the focus, so Enter or the pad's A is bound like any other press;
    /// its CANCEL is for the pointer.
    /// </summary>
    private static void Prompt(SceneObject screen, ControlsUIHandler handler)
    {
        var root = UiBuild.Filled(screen, "BindPrompt");
        UiKit.Dim(root);
        var card = UiKit.Card(root, "PromptCard", new Vector2(0.5f, 0.5f), new Vector2(1000, 420));
        handler.PromptText = UiKit.Heading(UiBuild.Placed(card, "PromptText", new Vector2(0.5f, 0), new Vector2(920, 220),
            new Vector2(0, 150)), "", 46);
        handler.PromptCancelBtn = UiKit.Button(card, "PromptCancelBtn", new Vector2(0.5f, 1), new Vector2(340, 100), UiText.Of("controls.cancel"),
            offset: new Vector2(0, -90));
        handler.PromptCancelBtn.Focusable = false;
        handler.Prompt = root;
        // Hidden only after its widgets are built and stored, so the handler holds valid
        // references before the popup is first shown.
        root.Hide();
    }

    /// <summary>
    /// Builds the popup offering three ways out when a press is already bound: swap, clear or
    /// cancel. Its text starts empty, since it depends on the clash found.
    /// </summary>
    private static void Conflict(SceneObject screen, ControlsUIHandler handler)
    {
        var root = UiBuild.Filled(screen, "BindConflict");
        UiKit.Dim(root);
        var card = UiKit.Card(root, "ConflictCard", new Vector2(0.5f, 0.5f), new Vector2(1200, 440));
        handler.ConflictText = UiKit.Heading(UiBuild.Placed(card, "ConflictText", new Vector2(0.5f, 0), new Vector2(1120, 200),
            new Vector2(0, 130)), "", 42);
        handler.SwapBtn = UiKit.Button(card, "SwapBtn", new Vector2(0.5f, 1), new Vector2(300, 100), UiText.Of("controls.swap"), ButtonStyle.Primary,
            new Vector2(-340, -90));
        handler.SwapBtn.TakesFirstFocus = true;
        handler.ClearBtn = UiKit.Button(card, "ClearBtn", new Vector2(0.5f, 1), new Vector2(300, 100), UiText.Of("controls.clear"),
            offset: new Vector2(0, -90));
        handler.ConflictCancelBtn = UiKit.Button(card, "ConflictCancelBtn", new Vector2(0.5f, 1), new Vector2(300, 100), UiText.Of("controls.cancel"),
            offset: new Vector2(340, -90));
        // Here Escape and the pad's East button may act as cancel, because this popup is not
        // listening for a press to bind, as the prompt is.
        UiKit.BindKey(handler.ConflictCancelBtn, Key.Escape, GamepadButton.East);
        handler.Conflict = root;
        root.Hide();
    }
}
