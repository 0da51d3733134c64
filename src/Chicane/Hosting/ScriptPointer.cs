using System.Globalization;
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;

namespace Chicane.Hosting;

/// <summary>
/// A script's pointer: one click at a time, queued into the next frame at a control as the player saw it last frame,
/// and once that frame has run, whether the control took it or what did instead.
/// </summary>
internal sealed class ScriptPointer(World world)
{
    private QueuedClick? _click;
    private Selectable? _target;

    /// <summary>Why the last click missed its control, or null.</summary>
    public string? Miss { get; private set; }

    /// <summary>What to say while the control has not taken a click: the last miss, else that none was handled yet.</summary>
    public string Problem(string name) => Miss ?? $"the click on '{name}' was never handled";

    /// <summary>
    /// False while the click queued last waits for its frame. Otherwise that click is over: <paramref name="reached"/>
    /// tells whether its control took it (false also when none was queued).
    /// </summary>
    public bool Settle(string name, out bool reached)
    {
        reached = false;
        if (_click is not { } click) return true;
        if (!click.Handled) return false;
        _click = null;
        reached = click.Clicked is not null && click.Clicked == _target;
        Miss = reached ? null : MissOf(click, name);
        return true;
    }

    /// <summary>Queues a press and release at <paramref name="point"/> (window pixels) meant for <paramref name="control"/>.</summary>
    public void Click(Selectable control, Vector2 point)
    {
        _click = world.Loop.Script.Click(point);
        _target = control;
    }

    /// <summary>The control took the click but does not show what was asked of it.</summary>
    public void Refused(string problem) => Miss = problem;

    /// <summary>Nothing is left to do; an old miss says nothing about the next command.</summary>
    public void Done() => Miss = null;

    /// <summary>How a miss names a control: "the button 'Play'".</summary>
    public static string Describe(Selectable control, string name) => control switch
    {
        Button => $"the button '{name}'",
        Slider => $"the slider '{name}'",
        Toggle => $"the toggle '{name}'",
        Dropdown => $"the drop-down '{name}'",
        _ => $"'{name}'",
    };

    private string MissOf(QueuedClick click, string name)
    {
        var what = Describe(_target!, name);
        var at = Describe(click.Point);
        if (click.TakenByLayer) return $"an overlay took the click at {at} instead of '{name}'";
        if (click.Clicked is { } other) return $"'{other.Object.Name}' took the click at {at} instead of '{name}'";
        var top = world.Ui.TopmostAt(click.Point);
        return top == _target
            ? $"{what} did not take the click at {at}"
            : $"'{top?.Object.Name ?? "nothing"}' lies over {what} at {at}";
    }

    private static string Describe(Vector2 point) => string.Create(CultureInfo.InvariantCulture, $"({point.X:0}, {point.Y:0})");
}
