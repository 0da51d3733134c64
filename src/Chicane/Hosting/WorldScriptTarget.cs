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
    private readonly World _world;
    private readonly IRunControl _run;
    private QueuedClick? _click;
    private Button? _clickFor;
    private string? _clickMiss;

    public WorldScriptTarget(World world, IRunControl run)
    {
        _world = world;
        _run = run;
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
        if (_click is { } pending)
        {
            if (!pending.Handled)
            {
                return ActionResult.Failed(_clickMiss ?? $"the click on '{name}' was never handled");
            }
            _click = null;
            if (pending.Clicked is not null && pending.Clicked == _clickFor)
            {
                _clickMiss = null;
                return ActionResult.Done;
            }
            _clickMiss = Miss(pending, name);
        }
        var button = TopmostButton(_world.Ui, name, out var rect);
        if (button is null)
        {
            return ActionResult.Failed(rect is null
                ? $"no visible button named '{name}'"
                : $"the button '{name}' is not interactable");
        }
        if (rect!.Value.Width <= 0 || rect.Value.Height <= 0)
        {
            return ActionResult.Failed($"the button '{name}' has no size on the screen");
        }
        _click = _world.Loop.Script.Click(rect.Value.Center);
        _clickFor = button;
        return ActionResult.Failed(_clickMiss ?? $"the click on '{name}' was never handled");
    }

    private string Miss(QueuedClick click, string name)
    {
        var at = Describe(click.Point);
        if (click.TakenByLayer)
        {
            return $"an overlay took the click at {at} instead of '{name}'";
        }
        if (click.Clicked is { } other)
        {
            return $"'{other.Object.Name}' took the click at {at} instead of '{name}'";
        }
        var target = _world.Ui.TopmostAt(click.Point);
        return target == _clickFor
            ? $"the button '{name}' did not take the click at {at}"
            : $"'{target?.Object.Name ?? "nothing"}' lies over the button '{name}' at {at}";
    }

    public ActionResult SetControl(string name, string value)
    {
        var obj = _world.Find(name);
        switch (obj?.Get<Selectable>())
        {
            case null:
                return ActionResult.Failed($"no visible slider, toggle or drop-down named '{name}'");
            // A player's pointer reaches a control only after its screen's first frame, where the screen binds its
            // listeners; a change before that would show on the control and be lost to the game.
            case var _ when !ScreenReady(obj):
                return ActionResult.Failed($"the screen of '{name}' has not had its first frame yet");
            case { Interactable: false }:
                return ActionResult.Failed($"the control '{name}' is not interactable");
            case Slider slider when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
                                    && float.IsFinite(number):
                slider.Set(number, byPlayer: true);
                return ActionResult.Done;
            case Toggle toggle when value is "on" or "off":
                toggle.Set(value == "on", byPlayer: true);
                return ActionResult.Done;
            case Dropdown dropdown when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                                        && index < dropdown.Options.Count:
                dropdown.Set(index, byPlayer: true);
                return ActionResult.Done;
            case Slider:
                return ActionResult.Failed($"the slider '{name}' takes a number, not '{value}'");
            case Toggle:
                return ActionResult.Failed($"the toggle '{name}' takes on or off, not '{value}'");
            case Dropdown dropdown:
                return ActionResult.Failed($"the drop-down '{name}' takes an option index from 0 to {dropdown.Options.Count - 1}, not '{value}'");
            default:
                return ActionResult.Failed($"'{name}' is not a slider, toggle or drop-down");
        }
    }

    private static bool ScreenReady(SceneObject? control)
    {
        for (var obj = control; obj is not null; obj = obj.Parent)
            foreach (var behaviour in obj.Behaviours)
                if (behaviour.Stage < BehaviourStage.Running) return false;
        return true;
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

    private static Button? TopmostButton(UiSystem ui, string name, out ScreenRect? rect)
    {
        rect = null;
        var list = ui.DrawList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var element = list[i];
            if (element.Object.Name != name || element.Object.Get<Button>() is not { } button)
            {
                continue;
            }
            rect = element.Clip is { } clip ? element.Screen.Intersect(clip) : element.Screen;
            if (button.Interactable)
            {
                return button;
            }
        }
        return null;
    }

    private static string Describe(Vector2 point) => string.Create(CultureInfo.InvariantCulture, $"({point.X:0}, {point.Y:0})");
}

/// <summary>What the script can ask of the host that runs it.</summary>
public interface IRunControl
{
    void Screenshot(string path);

    void ResetStats();

    void Quit();
}
