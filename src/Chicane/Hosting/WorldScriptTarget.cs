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

/// <summary>A script's view of the running world: it clicks through the engine's own pointer hit testing and reads the game's state and store.</summary>
public sealed class WorldScriptTarget : IScriptTarget
{
    private readonly World _world;
    private readonly ScriptedKeys _keys;
    private readonly IRunControl _run;

    public WorldScriptTarget(World world, ScriptedKeys keys, IRunControl run)
    {
        _world = world;
        _keys = keys;
        _run = run;
    }

    public string CurrentStateName =>
        GameManager.gameManager is { Object.IsAlive: true } manager && manager.World == _world
            ? manager.CurrentState.ToString()
            : "none (no game manager)";

    public bool IsShown(string name) => _world.Find(name) is not null;

    public ActionResult ClickButton(string name)
    {
        var ui = _world.Ui;
        ui.Layout();
        var button = TopmostButton(ui, name, out var rect);
        if (button is null)
        {
            return ActionResult.Failed(rect is null
                ? $"no visible button named '{name}'"
                : $"the button '{name}' is not interactable");
        }
        var point = rect!.Value.Center;
        if (rect.Value.Width <= 0 || rect.Value.Height <= 0)
        {
            return ActionResult.Failed($"the button '{name}' has no size on the screen");
        }
        if (_run.OfferClickToOverlays(point))
        {
            return ActionResult.Failed($"an overlay took the click at {Describe(point)} instead of '{name}'");
        }
        var target = ui.TopmostAt(point);
        if (target != button)
        {
            return ActionResult.Failed($"'{target?.Object.Name ?? "nothing"}' lies over the button '{name}' at {Describe(point)}");
        }
        ui.ClickAt(point);
        return ActionResult.Done;
    }

    public ActionResult SetControl(string name, string value)
    {
        var obj = _world.Find(name);
        switch (obj?.Get<Selectable>())
        {
            case null:
                return ActionResult.Failed($"no visible slider, toggle or drop-down named '{name}'");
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

    public void PressKey(Key key) => _keys.Tap(key);

    public void HoldKey(Key key, bool held) => _keys.Hold(key, held);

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
    /// <summary>Offers a click to whatever the host draws over the game (ad overlays); true when it was taken.</summary>
    bool OfferClickToOverlays(Vector2 point);

    void Screenshot(string path);

    void ResetStats();

    void Quit();
}
