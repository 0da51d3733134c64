/*
 * Checks the remapping of the driving controls on three levels: the controls screen in a launched
 * game, the text file that keeps the bindings, and the README table that lists the defaults. The
 * screen tests press a slot's button to raise a prompt, answer it with a key, pad button or axis,
 * and then read the live bindings, the stored text or the focus. The file tests need no game: they
 * hand text to ControlsFile.Load or Decode and compare the slots that come back. A slot is an
 * action and an index, with the two key slots at 0 and 1 and the pad slot after them.
 */
using System.Text;
using Chicane.Engine.Input;
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Game.core;
using Chicane.Game.menus;
using Chicane.Game.race;
using Chicane.Vehicles.Controls;
using static Chicane.Game.Tests.Menus.MenuDriver;

namespace Chicane.Game.Tests.Menus;

public class ControlsTests
{
    /// <summary>
    /// The index counts from 0 while the button names on the screen count from 1, so index 1 is the
    /// slot behind "Throttle.Key2". Its default is W, which several tests below rely on.
    /// </summary>
    private static readonly BindingSlot ThrottleKey2 = new(DrivingAction.Throttle, 1);
    /// <summary>
    /// S by default, so pressing S for another action is the ready way to raise a conflict.
    /// </summary>
    private static readonly BindingSlot BrakeKey2 = new(DrivingAction.Brake, 1);
    private static readonly BindingSlot BrakePad = new(DrivingAction.Brake, ControlBindings.PadSlot);

    /// <summary>
    /// Evaluated at each use, so a test must have launched its game before it reads this.
    /// </summary>
    private static ControlsUIHandler Screen => Handler<ControlsUIHandler>(MenuScreens.Controls);

    /// <summary>
    /// Goes the way a player goes, through the settings, so Settings is the screen that Escape
    /// leads back to. The 30 frames give the screen change time to finish before a test presses
    /// anything. The caller owns the game and disposes it.
    /// </summary>
    private static GameWorld OpenControls()
    {
        var game = MenuDriver.Launch();
        game.Press("SettingsBtn");
        game.Press("ControlsBtn");
        game.Frames(30);
        return game;
    }

    private static ControlBindings Bindings(GameWorld game) => Controls.Of(game.World);

    /// <summary>
    /// Flushes before reading: a change may still be waiting to be written, and the read would then
    /// give the older text.
    /// </summary>
    private static string StoredFile(GameWorld game)
    {
        var files = game.World.Services.Get<DataFiles>()!;
        files.Flush();
        return Encoding.UTF8.GetString(files.Read(ControlsFile.Name, ControlsFile.MaxBytes).Bytes);
    }

    /// <summary>
    /// Follows one answer the whole way: prompt, live binding, button label and stored line. The
    /// line holds key 1, key 2 and the pad in that order, so Q replaces W in the middle while Up
    /// and the right trigger stay. The line break in the expected text makes sure that nothing
    /// follows the third entry.
    /// </summary>
    [Fact]
    public void A_pressed_key_is_bound_shown_and_written_to_the_data_folder()
    {
        using var game = OpenControls();
        game.Press("Throttle.Key2");
        Assert.True(game.Visible("BindPrompt").IsShown);

        game.PressKey(Key.Q);

        Assert.Equal(Binding.Of(Key.Q), Bindings(game)[ThrottleKey2]);
        Assert.Null(Screen.Asking);
        Assert.Null(game.World.Find("BindPrompt"));
        Assert.Equal("Q", game.Visible("Throttle.Key2").FindChild("Label")!.Get<Engine.UI.Label>()!.Text);
        Assert.Contains("Throttle = Up, Q, Pad.RightTrigger+\n", StoredFile(game));
    }

    /// <summary>
    /// Enter plays two parts here: it opens the prompt from the focused slot and is then the
    /// answer. The answering press must be used up by the prompt, or the slot's button, which has
    /// the focus again, would take it as a press and ask once more. The five extra frames give such
    /// a reopening time to show.
    /// </summary>
    [Fact]
    public void Enter_is_bound_like_any_key_and_does_not_also_reopen_the_prompt()
    {
        using var game = OpenControls();
        game.PressKey(Key.Down); // the focus ring to a slot of the brake
        game.PressKey(Key.Right);
        game.PressKey(Key.Enter);
        Assert.Equal(BrakeKey2, Screen.Asking);

        game.PressKey(Key.Enter);
        game.Frames(5);

        Assert.Equal(Binding.Of(Key.Enter), Bindings(game)[BrakeKey2]);
        Assert.Null(Screen.Asking);
        Assert.Same(Screen.SlotButtons[BrakeKey2], game.World.Focus.Focused);
    }

    /// <summary>
    /// The prompt opens while Enter is still down, so it has to tell the key that opened it from
    /// the key that answers it, even when one goes up and the other goes down in the same frame.
    /// </summary>
    [Fact]
    public void A_key_pressed_in_the_frame_the_opening_enter_is_let_go_is_the_answer()
    {
        using var game = OpenControls();
        // Down and back up leaves the ring on the throttle's first key slot, which the assertion
        // below confirms.
        game.PressKey(Key.Down);
        game.PressKey(Key.Up);
        var input = game.World.Input;
        // Sets the key state by hand, since the test needs Enter to stay down across the frames in
        // which the prompt opens.
        input.SetKey(Key.Enter, true);
        game.Frames(2);
        Assert.Equal(new BindingSlot(DrivingAction.Throttle, 0), Screen.Asking);

        // Both changes are made before a single frame runs, so the game meets the release of Enter
        // and the press of Q together.
        input.SetKey(Key.Enter, false);
        input.SetKey(Key.Q, true);
        game.Frames(1);
        input.SetKey(Key.Q, false);
        game.Frames(1);

        Assert.Equal(Binding.Of(Key.Q), Bindings(game)[new BindingSlot(DrivingAction.Throttle, 0)]);
    }

    /// <summary>
    /// Escape means "back" on this screen, but while the prompt is open it must go to the prompt
    /// alone. The 30 frames would let a mistaken return to the settings finish, so that the last
    /// two assertions could see it.
    /// </summary>
    [Fact]
    public void Escape_cancels_the_prompt_and_stays_on_the_screen_with_the_binding_unchanged()
    {
        using var game = OpenControls();
        game.Press("Throttle.Key2");

        game.PressKey(Key.Escape);
        game.Frames(30);

        Assert.Equal(Binding.Of(Key.W), Bindings(game)[ThrottleKey2]);
        Assert.Null(Screen.Asking);
        Assert.True(Screen.Object.IsShown);
        Assert.False(Screen.Settings.IsShown);
    }

    /// <summary>
    /// Both buttons cancel in a key slot, where a pad button cannot be the answer. The pad slot has
    /// a case for Back alone, because there a pad button is itself a possible answer.
    /// </summary>
    [Theory]
    [InlineData("Throttle.Key1", GamepadButton.East)]
    [InlineData("Throttle.Key1", GamepadButton.Back)]
    [InlineData("Throttle.Pad", GamepadButton.Back)]
    public void A_pad_cancels_the_prompt_with_b_in_a_key_slot_and_back_in_either(string slot, GamepadButton button)
    {
        using var game = OpenControls();
        // ToList takes the snapshot now. A lazy query would run at the comparison further down and
        // compare the bindings with themselves. Taking all slots also shows that cancelling
        // changed no other action.
        var before = ControlBindings.AllSlots().Select(s => Bindings(game)[s]).ToList();
        game.World.Input.GamepadConnected = true;
        game.Press(slot);

        game.World.Input.SetGamepadButton(button, true);
        game.Frames(1);
        game.World.Input.SetGamepadButton(button, false);
        game.Frames(30);

        Assert.Null(Screen.Asking);
        Assert.Equal(before, ControlBindings.AllSlots().Select(s => Bindings(game)[s]).ToList());
        Assert.True(Screen.Object.IsShown);
    }

    /// <summary>
    /// The sign of the push chooses the half of the axis: 0.9 on RightY is stored as "Pad.RightY+".
    /// The left trigger row pushes what the brake already holds, which is no conflict with itself.
    /// The LeftX row pushes to -0.8, the half that steers left, so a conflict is shown and the
    /// brake keeps its left trigger until the player chooses.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.RightY, 0.9f, "Pad.RightY+")]
    [InlineData(GamepadAxis.LeftTrigger, 1f, "Pad.LeftTrigger+")]
    [InlineData(GamepadAxis.LeftX, -0.8f, "")] // steer left holds it: a conflict, nothing bound yet
    public void A_pushed_pad_axis_is_bound_to_a_pad_slot(GamepadAxis axis, float value, string stored)
    {
        using var game = OpenControls();
        game.World.Input.GamepadConnected = true;
        game.Press("Brake.Pad");
        game.World.Input.SetGamepadAxis(axis, value);
        game.Frames(2);

        if (stored.Length == 0)
        {
            Assert.True(game.Visible("BindConflict").IsShown);
            Assert.Equal(Binding.Of(GamepadAxis.LeftTrigger, true), Bindings(game)[BrakePad]);
            return;
        }
        Assert.Equal(stored, ControlsFile.NameOf(Bindings(game)[BrakePad]));
    }

    /// <summary>
    /// Reset happens once per press, so a full push of an axis must be passed over and the prompt
    /// must go on waiting. The same prompt then accepts a button, without being opened again.
    /// </summary>
    [Fact]
    public void A_pad_button_is_bound_and_a_one_shot_action_takes_no_axis()
    {
        using var game = OpenControls();
        game.World.Input.GamepadConnected = true;
        game.Press("Reset.Pad");
        game.World.Input.SetGamepadAxis(GamepadAxis.RightY, 1f);
        game.Frames(3);
        Assert.Equal(new BindingSlot(DrivingAction.Reset, ControlBindings.PadSlot), Screen.Asking);

        game.World.Input.SetGamepadButton(GamepadButton.DpadLeft, true);
        game.Frames(2);
        Assert.Equal(Binding.Of(GamepadButton.DpadLeft), Bindings(game)[new BindingSlot(DrivingAction.Reset, ControlBindings.PadSlot)]);
    }

    /// <summary>
    /// Throttle's second key starts as W and brake's as S, and the player presses S for the
    /// throttle. Swapping gives throttle S and brake W, clearing gives throttle S and leaves the
    /// brake's slot empty, written "-", and cancelling leaves both as they were.
    /// </summary>
    [Theory]
    [InlineData("SwapBtn", "S", "W")]
    [InlineData("ClearBtn", "S", "-")]
    [InlineData("ConflictCancelBtn", "W", "S")]
    public void A_key_another_action_holds_is_swapped_cleared_or_left_never_bound_twice(string choice, string throttle, string brake)
    {
        using var game = OpenControls();
        game.Press("Throttle.Key2");
        game.PressKey(Key.S);
        Assert.True(game.Visible("BindConflict").IsShown);
        // While the question is open nothing has been bound yet, so the throttle still has W.
        Assert.Equal(Binding.Of(Key.W), Bindings(game)[ThrottleKey2]);

        game.Press(choice);
        game.PressKey(Key.Up); // the focus back on the slot: up from it is the row above

        Assert.Same(Screen.SlotButtons[new BindingSlot(DrivingAction.Throttle, 1)], game.World.Focus.Focused);
        Assert.Null(game.World.Find("BindConflict"));
        Assert.Equal(throttle, ControlsFile.NameOf(Bindings(game)[ThrottleKey2]));
        Assert.Equal(brake, ControlsFile.NameOf(Bindings(game)[BrakeKey2]));
        Assert.True(Screen.Object.IsShown);
    }

    /// <summary>
    /// One Escape closes the conflict and goes no further. The frames after it would bring out a
    /// return to the settings set off by the same press.
    /// </summary>
    [Fact]
    public void Escape_in_the_conflict_cancels_it_without_leaving_the_screen()
    {
        using var game = OpenControls();
        game.Press("Throttle.Key2");
        game.PressKey(Key.S);

        game.PressKey(Key.Escape);
        game.Frames(30);

        Assert.Null(game.World.Find("BindConflict"));
        Assert.Equal(Binding.Of(Key.S), Bindings(game)[BrakeKey2]);
        Assert.True(Screen.Object.IsShown);
    }

    /// <summary>
    /// Leaves three kinds of change behind for the restore to undo: a replaced key (throttle has
    /// S), an emptied slot (brake's second key) and a change to another action (pause has P).
    /// </summary>
    [Fact]
    public void Restore_defaults_puts_every_slot_back_and_writes_it()
    {
        using var game = OpenControls();
        game.Press("Throttle.Key2");
        game.PressKey(Key.S);
        game.Press("ClearBtn");
        game.Press("Pause.Key1");
        game.PressKey(Key.P);

        game.Press("RestoreDefaultsBtn");

        foreach (var slot in ControlBindings.AllSlots()) Assert.Equal(ControlBindings.Default(slot), Bindings(game)[slot]);
        // Compares the whole file with the encoding of newly made bindings, so the stick settings
        // in it must be back at their defaults too.
        Assert.Equal(Encoding.UTF8.GetString(ControlsFile.Encode(new ControlBindings())), StoredFile(game));
    }

    /// <summary>
    /// The reset has to reach both the stored value and the slider on the open screen. If the
    /// slider stayed at 2.5, it would show a setting that is no longer in force.
    /// </summary>
    [Fact]
    public void A_stick_slider_moved_by_the_player_is_kept_and_restore_defaults_resets_it()
    {
        using var game = OpenControls();
        var screen = Screen;
        Assert.Equal(1f, screen.SteerLinearitySlider.Value);

        // byPlayer marks the change as the player's own, which is the kind this test expects to be
        // kept.
        screen.SteerLinearitySlider.Set(2.5f, byPlayer: true);
        Assert.Equal(2.5f, Controls.Of(game.World).SteerLinearity);

        game.Press("RestoreDefaultsBtn");
        Assert.Equal(1f, Controls.Of(game.World).SteerLinearity);
        Assert.Equal(1f, screen.SteerLinearitySlider.Value);
    }

    /// <summary>
    /// The counterpart of the prompt tests: with no prompt or conflict open, the same key does
    /// leave the screen.
    /// </summary>
    [Fact]
    public void The_back_button_returns_to_the_settings()
    {
        using var game = OpenControls();
        game.PressKey(Key.Escape);
        game.Frames(30);
        Assert.False(Screen.Object.IsShown);
        Assert.True(Screen.Settings.IsShown);
    }

    /// <summary>
    /// An empty slot is left out together with its comma, so the throttle reads "UP, RT", and a
    /// second key goes between the first key and the pad, as in "R, F5, Y". The A under steer left
    /// is the key, while the A under handbrake is the pad's button.
    /// </summary>
    [Fact]
    public void The_pause_line_lists_the_bindings_in_use()
    {
        var bindings = new ControlBindings();
        bindings[ThrottleKey2] = Binding.None;
        bindings[new BindingSlot(DrivingAction.Reset, 1)] = Binding.Of(Key.F5);
        using var world = new World();
        GameRun.Start(world);
        using var bound = world.Bind();
        var text = PauseMenuUIHandler.BindingsText(bindings);
        Assert.Equal("THROTTLE: UP, RT    BRAKE: DOWN, S, LT    STEER LEFT: LEFT, A, LS LEFT    STEER RIGHT: RIGHT, D, LS RIGHT\n"
            + "HANDBRAKE: SPACE, A    RESET CAR: R, F5, Y    PAUSE: ESC, START\n"
            + "LOOK BACK: C, LB    CHANGE CAMERA: V, RB", text);
    }
}

/// <summary>
/// The format is a header with a version, then a line for each action with three entries split by
/// commas, "-" for an empty slot, and lines for the stick settings. Load works on the data folder
/// and logs what it rejects; Decode works on plain text and hands each problem to a callback.
/// </summary>
public class ControlsFileTests
{
    /// <summary>
    /// Puts the valid header before the given lines. Inside this class the name hides
    /// System.IO.File.
    /// </summary>
    private static string File(params string[] lines) => "chicane-controls 1\n" + string.Join("\n", lines) + "\n";

    /// <summary>
    /// A row holds the file's text, the slot with the bad entry, and the name that slot must end up
    /// with. In the last row the brake asks for W, which the throttle's line above has taken, so
    /// that slot goes back to its own default, S, which is free.
    /// </summary>
    public static TheoryData<string, DrivingAction, int, string> BadEntries => new()
    {
        // An unknown name, a pad control in a key slot, a number, a key in the pad slot, an axis on a one-shot action.
        { File("Throttle = Up, Nope, Pad.RightTrigger+"), DrivingAction.Throttle, 1, "W" },
        { File("Throttle = Up, Pad.South, Pad.RightTrigger+"), DrivingAction.Throttle, 1, "W" },
        { File("Throttle = Up, 12, Pad.RightTrigger+"), DrivingAction.Throttle, 1, "W" },
        { File("Brake = Down, S, Q"), DrivingAction.Brake, 2, "Pad.LeftTrigger+" },
        { File("Reset = R, -, Pad.RightY+"), DrivingAction.Reset, 2, "Pad.North" },
        // A control bound above already: the entry falls back, and its default W is held by throttle's key 1.
        { File("Throttle = W, Q, -", "Brake = Down, W, Pad.LeftTrigger+"), DrivingAction.Brake, 1, "S" },
    };

    /// <summary>
    /// The damage must stay within one entry: the slot gets its default, the other two slots of the
    /// line keep what was written, and one log line tells of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_falls_back_to_its_default_alone_with_one_log_line(string text, DrivingAction action, int index, string expected)
    {
        var logs = new MemoryLogSink();
        // The data files log to nowhere, so the single entry counted below comes from Load.
        var files = DataFiles.InMemory(Log.Silent);
        files.Write(ControlsFile.Name, Encoding.UTF8.GetBytes(text));

        var bindings = ControlsFile.Load(files, new Log(logs));

        Assert.Equal(expected, ControlsFile.NameOf(bindings[new BindingSlot(action, index)]));
        Assert.Single(logs.Entries);
        // The rest of the line still counts.
        var kept = ControlBindings.SlotsOf(action).Where(s => s.Index != index);
        // Finds the action's own line in the text and cuts it into its entries, whose positions
        // are the slot indexes. For "Brake = Down, S, Q" with the bad entry at 2, slot 0 must be
        // Down and slot 1 must be S.
        var line = text.Split('\n').Last(l => l.StartsWith(action.ToString(), StringComparison.Ordinal)).Split('=')[1].Split(',');
        foreach (var slot in kept) Assert.Equal(line[slot.Index].Trim(), ControlsFile.NameOf(bindings[slot]));
    }

    /// <summary>
    /// What a player wrote wins over a default, so a control is never bound twice. The callback
    /// fails the test, which shows that dropping the default is not reported as a problem. Down is
    /// still free and stays with the brake, and the "-" leaves the throttle's pad slot empty
    /// instead of bringing its default back.
    /// </summary>
    [Fact]
    public void A_default_that_a_kept_entry_holds_stays_unbound()
    {
        // Brake's line is missing, so its defaults stand, but S is throttle's now.
        var bindings = ControlsFile.Decode(File("Throttle = Up, S, -"), _ => Assert.Fail("nothing is bad"), out var unusable);
        Assert.Null(unusable);
        Assert.Equal(Binding.None, bindings[new BindingSlot(DrivingAction.Brake, 1)]);
        Assert.Equal(Binding.Of(Key.Down), bindings[new BindingSlot(DrivingAction.Brake, 0)]);
        Assert.Equal(Binding.None, bindings[new BindingSlot(DrivingAction.Throttle, ControlBindings.PadSlot)]);
    }

    /// <summary>
    /// The texts have an unknown version, no header, and no content. None is read in part: the Q in
    /// the first one is well formed, yet the throttle gets its defaults.
    /// </summary>
    [Theory]
    [InlineData("chicane-controls 9\nThrottle = Q, -, -\n")]
    [InlineData("garbage")]
    [InlineData("")]
    public void A_file_of_another_version_or_none_is_set_aside_for_the_defaults(string text)
    {
        var logs = new MemoryLogSink();
        var files = DataFiles.InMemory(Log.Silent);
        files.Write(ControlsFile.Name, Encoding.UTF8.GetBytes(text));

        var bindings = ControlsFile.Load(files, new Log(logs));

        foreach (var slot in ControlBindings.AllSlots()) Assert.Equal(ControlBindings.Default(slot), bindings[slot]);
        Assert.Single(logs.Entries);
        // The file is gone from its usual name after the load, so a later load does not meet the
        // same bad text again.
        Assert.Equal(DataFileReadOutcome.Missing, files.Read(ControlsFile.Name, ControlsFile.MaxBytes).Outcome);
    }

    /// <summary>
    /// The bindings cover the three kinds of control: the negative half of an axis, a key and a
    /// button. None of the three is a default of another action, as that would make a conflict on
    /// reading.
    /// </summary>
    [Fact]
    public void Every_binding_and_the_dead_zone_read_back_as_written()
    {
        var bindings = new ControlBindings { DeadZone = 0.3f, SteerSensitivity = 1.5f, SteerLinearity = 2.25f };
        bindings[new BindingSlot(DrivingAction.SteerLeft, ControlBindings.PadSlot)] = Binding.Of(GamepadAxis.RightX, false);
        bindings[new BindingSlot(DrivingAction.Pause, 1)] = Binding.Of(Key.F12);
        bindings[new BindingSlot(DrivingAction.Handbrake, ControlBindings.PadSlot)] = Binding.Of(GamepadButton.DpadDown);

        var read = ControlsFile.Decode(Encoding.UTF8.GetString(ControlsFile.Encode(bindings)), problem => Assert.Fail(problem), out _);

        foreach (var slot in ControlBindings.AllSlots()) Assert.Equal(bindings[slot], read[slot]);
        // The comparison is exact, so the text has to carry enough digits to give back the very
        // same float.
        Assert.Equal((0.3f, 1.5f, 2.25f), (read.DeadZone, read.SteerSensitivity, read.SteerLinearity));
    }

    /// <summary>
    /// One value is too large, one is a float that lies in no range, and one is no number. Each
    /// must cost its own setting alone, with one problem reported, while the throttle's Q is still
    /// read.
    /// </summary>
    [Theory]
    [InlineData("SteerLinearity = 7")]
    [InlineData("DeadZone = NaN")]
    [InlineData("SteerSensitivity = fast")]
    public void A_stick_setting_out_of_range_falls_back_alone(string line)
    {
        var problems = new List<string>();
        var read = ControlsFile.Decode(File("Throttle = Q, W, -", line), problems.Add, out _);
        Assert.Single(problems);
        Assert.Equal((ControlBindings.DefaultDeadZone, 1f, 1f), (read.DeadZone, read.SteerSensitivity, read.SteerLinearity));
        Assert.Equal(Binding.Of(Key.Q), read[new BindingSlot(DrivingAction.Throttle, 0)]);
    }
}

/// <summary>
/// Ties the README to the code: after a change to a default binding these tests fail until the
/// table says the same.
/// </summary>
public class ControlsReadmeTests
{
    // The start of each README row's name and the actions it shows.
    public static TheoryData<string, DrivingAction[]> Rows => new()
    {
        { "steer", [DrivingAction.SteerLeft, DrivingAction.SteerRight] },
        { "accelerate", [DrivingAction.Throttle] },
        { "brake", [DrivingAction.Brake] },
        { "handbrake", [DrivingAction.Handbrake] },
        { "put the car back on the road", [DrivingAction.Reset] },
        { "pause", [DrivingAction.Pause] },
        { "look back", [DrivingAction.LookBack] },
        { "change camera", [DrivingAction.ChangeCamera] },
    };

    /// <summary>
    /// Both sides are sorted, so the order of the rows is free, but an action that is missing or
    /// listed twice fails. A new action therefore needs a row above and one in the README.
    /// </summary>
    [Fact]
    public void Every_action_has_its_row() =>
        Assert.Equal(ControlBindings.Actions.Order(), Rows.SelectMany(row => row.Data.Item2).Order());

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_readme_controls_table_shows_the_default_bindings(string row, DrivingAction[] actions)
    {
        // Climbs from the build output to the folder that holds the solution, so the tests have to
        // run from somewhere inside the repository.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Chicane.sln"))) folder = folder.Parent!;
        // A table line starts with a bar, so splitting gives an empty cell 0, then the name, the
        // keys and the pad. Single demands exactly one match; "brake" does not also find the
        // handbrake row, because the name has to start with it.
        var cells = File.ReadAllLines(Path.Combine(folder.FullName, "README.md"))
            .Select(line => line.Split('|').Select(cell => cell.Trim()).ToArray())
            .Single(line => line.Length > 3 && line[0].Length == 0 && line[1].StartsWith(row, StringComparison.Ordinal));

        // Goes slot by slot and, within a slot, action by action. For steering, slot 0 gives "← →"
        // and slot 1 gives "A D", joined to "← → or A D". A slot that is empty for all the row's
        // actions drops out, so pause shows a single key.
        var keys = Enumerable.Range(0, ControlBindings.KeySlots)
            .Select(slot => string.Join(" ", actions.Select(a => ControlBindings.Default(new BindingSlot(a, slot)))
                .Where(b => b.Kind != BindingKind.None).Select(b => ReadmeKey((Key)b.Code))))
            .Where(group => group.Length > 0);
        // Steering left and right both come out as "left stick"; Distinct keeps it from standing
        // there twice.
        var pad = actions.Select(a => ReadmePad(ControlBindings.Default(new BindingSlot(a, ControlBindings.PadSlot)))).Distinct();

        Assert.Equal(string.Join(" or ", keys), cells[2]);
        Assert.Equal(string.Join(" ", pad), cells[3]);
    }

    private static string ReadmeKey(Key key) => key switch
    {
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        _ => key.ToString(),
    };

    /// <summary>
    /// A button's caption longer than two letters is put in lower case after the first, so START
    /// becomes Start, while A and LB stay as they are. For an axis the direction is dropped, which
    /// is why both ways of steering give the same words.
    /// </summary>
    private static string ReadmePad(Binding binding) => binding.Kind == BindingKind.Button
        ? BindingCaptions.Of(binding) is var caption && caption.Length > 2 ? caption[0] + caption[1..].ToLowerInvariant() : caption
        : (GamepadAxis)binding.Code switch
        {
            GamepadAxis.RightTrigger => "right trigger",
            GamepadAxis.LeftTrigger => "left trigger",
            GamepadAxis.LeftX or GamepadAxis.LeftY => "left stick",
            _ => "right stick",
        };
}
