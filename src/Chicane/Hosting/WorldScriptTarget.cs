using System.Globalization;
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game;
using Chicane.Game.core;
using Chicane.Scripting;
using Chicane.Vehicles.Drivers;

namespace Chicane.Hosting;

/// <summary>
/// A script's view of the running world: its keys and clicks are queued into the world loop's next frame, where they
/// take the way a player's do, and it reads the game's state and store.
/// </summary>
public sealed class WorldScriptTarget : IScriptTarget
{
    private const float ValueTolerance = 1e-5f;

    private readonly World _world;
    private readonly IRunControl _run;
    private readonly ScriptPointer _pointer;

    public WorldScriptTarget(World world, IRunControl run)
    {
        _world = world;
        _run = run;
        _pointer = new ScriptPointer(world);
    }

    public string CurrentStateName =>
        _world.Services.Get<GameRun>()?.GameManager is { Object.IsAlive: true } manager
            ? manager.CurrentState.ToString()
            : "none (no game manager)";

    public bool IsShown(string name) => _world.Find(name) is not null;

    /// <summary>
    /// Queues a click at the centre of the button as the player saw it last frame; once a frame has handled it, done
    /// when the button took it, else the reason, and another try is queued on the next call.
    /// </summary>
    public ActionResult ClickButton(string name)
    {
        if (!_pointer.Settle(name, out var reached)) return ActionResult.Failed(_pointer.Problem(name));
        if (reached) return ActionResult.Done;
        if (TopmostControl(name, out var rect) is not { } control)
        {
            return ActionResult.Failed(rect is null
                ? $"no visible button named '{name}'"
                : $"the button '{name}' is not interactable");
        }
        if (rect!.Value.Width <= 0 || rect.Value.Height <= 0)
        {
            return ActionResult.Failed($"the button '{name}' has no size on the screen");
        }
        _pointer.Click(control, rect.Value.Center);
        return ActionResult.Failed(_pointer.Problem(name));
    }

    /// <summary>
    /// Works the control with the pointer as a player would, one click a frame, until it shows the value: a slider is
    /// pressed where the value lies along it, a toggle clicked when it shows the other state, a drop-down opened and
    /// then its option row clicked.
    /// </summary>
    public ActionResult SetControl(string name, string value)
    {
        if (!_pointer.Settle(name, out var reached)) return ActionResult.Failed(_pointer.Problem(name));
        if (TopmostControl(name, out var rect, buttonsOnly: false) is not { } control)
        {
            return ActionResult.Failed(rect is null
                ? $"no visible slider, toggle or drop-down named '{name}'"
                : $"the control '{name}' is not interactable");
        }
        var screen = rect!.Value;
        var (point, problem) = control switch
        {
            Slider slider => SliderPoint(slider, screen, name, value),
            Toggle toggle when value is "on" or "off" => (toggle.IsOn == (value == "on") ? null : screen.Center, null),
            Toggle => (null, $"the toggle '{name}' takes on or off, not '{value}'"),
            Dropdown dropdown => DropdownPoint(dropdown, screen, name, value),
            _ => (null, $"'{name}' is not a slider, toggle or drop-down"),
        };
        if (problem is not null) return ActionResult.Failed(problem);
        if (point is not { } at)
        {
            _pointer.Done();
            return ActionResult.Done;
        }
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            return ActionResult.Failed($"the control '{name}' has no size on the screen");
        }
        // An opened list is the drop-down's first step; any other control that took the click should show the value.
        if (reached && control is not Dropdown { IsExpanded: true })
        {
            _pointer.Refused($"{ScriptPointer.Describe(control, name)} took the click but does not show {value}");
        }
        _pointer.Click(control, at);
        return ActionResult.Failed(_pointer.Problem(name));
    }

    private static (Vector2?, string?) SliderPoint(Slider slider, ScreenRect screen, string name, string value)
    {
        var (low, high) = (Math.Min(slider.Min, slider.Max), Math.Max(slider.Min, slider.Max));
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !float.IsFinite(number))
        {
            return (null, $"the slider '{name}' takes a number, not '{value}'");
        }
        if (number < low || number > high)
        {
            return (null, string.Create(CultureInfo.InvariantCulture, $"the slider '{name}' goes from {low} to {high}, not {value}"));
        }
        // The pointer's place along the slider gives the value back to within float rounding.
        if (Math.Abs(slider.Value - number) <= ValueTolerance * Math.Max(1, high - low)) return (null, null);
        var along = slider.Max == slider.Min ? 0 : (number - slider.Min) / (slider.Max - slider.Min);
        return (new Vector2(screen.X + along * screen.Width, screen.Y + screen.Height / 2), null);
    }

    private (Vector2?, string?) DropdownPoint(Dropdown dropdown, ScreenRect screen, string name, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= dropdown.Options.Count)
        {
            return (null, $"the drop-down '{name}' takes an option index from 0 to {dropdown.Options.Count - 1}, not '{value}'");
        }
        if (!dropdown.IsExpanded) return (dropdown.Value == index ? null : screen.Center, null);
        return (dropdown.OptionRect(screen, index, _world.Ui.ScreenSize.Y).Center, null);
    }

    public void PressKey(Key key) => _world.Loop.Script.Tap(key);

    public bool IsKeyPending(Key key) => _world.Loop.Script.IsTapPending(key);

    public void HoldKey(Key key, bool held) => _world.Loop.Script.Hold(key, held);

    public void Screenshot(string path) => _run.Screenshot(path);

    public void SetAutopilot(bool on)
    {
        // The cars racing now change hands at once; cars of later races start the same way.
        var drivers = _world.All<PlayerDriver>();
        for (var i = 0; i < drivers.Count; i++) drivers[i].Autopilot = on;
        var launch = _world.Services.Get<GameLaunchOptions>() ?? new GameLaunchOptions();
        _world.Services.Set(launch with { Autopilot = on });
    }

    public string? ReadText(string name) => _world.Find(name)?.Get<Label>()?.Text;

    public double? ReadStored(string key)
    {
        var store = _world.Store;
        if (!store.HasKey(key))
        {
            return null;
        }
        // An integer reads back the same under any default; a float reads back as the default.
        var asInt = store.GetInt(key, 0);
        return asInt == store.GetInt(key, 1) ? asInt : store.GetFloat(key, 0);
    }

    public void ResetStats() => _run.ResetStats();

    public void Quit() => _run.Quit();

    /// <summary>
    /// The topmost interactable control of that name as drawn last frame (a button, unless <paramref name="buttonsOnly"/>
    /// is false), with its visible rectangle; the rectangle alone when only an inert one is drawn.
    /// </summary>
    private Selectable? TopmostControl(string name, out ScreenRect? rect, bool buttonsOnly = true)
    {
        rect = null;
        var list = _world.Ui.DrawList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var element = list[i];
            if (element.Object.Name != name || element.Object.Get<Selectable>() is not { } control || (buttonsOnly && control is not Button))
            {
                continue;
            }
            rect = element.Clip is { } clip ? element.Screen.Intersect(clip) : element.Screen;
            if (control.Interactable)
            {
                return control;
            }
        }
        return null;
    }
}

/// <summary>What the script can ask of the host that runs it.</summary>
public interface IRunControl
{
    void Screenshot(string path);

    void ResetStats();

    void Quit();
}
