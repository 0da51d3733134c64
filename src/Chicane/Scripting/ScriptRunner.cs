using Chicane.Engine.Input;

namespace Chicane.Scripting;

/// <summary>
/// Runs a script against the game, ticked once per frame with that frame's seconds (counted also while the
/// world's clock is suspended). Commands run until one has to wait for later frames.
/// </summary>
public sealed class ScriptRunner
{
    // Frame times summed as doubles drift below exact multiples of 1/60.
    private const double TimeTolerance = 1e-9;
    private const double PrefTolerance = 1e-5;

    /// <summary>How long a click or a set keeps trying while its control is missing, covered or not interactable.</summary>
    public const double ActionTimeout = 5;

    private readonly Script _script;
    private readonly IScriptTarget _target;
    private readonly TextWriter _output;
    private readonly List<(Key Key, double ReleaseAt)> _holds = new(8);
    private double _clock;
    private int _next;
    private double _deadline = double.NaN;
    private ScriptStatus _status = ScriptStatus.Running;

    public ScriptRunner(Script script, IScriptTarget target, TextWriter output)
    {
        _script = script;
        _target = target;
        _output = output;
    }

    /// <summary>Finished once the last command has run and every held key is released, or at a quit.</summary>
    public ScriptStatus Tick(double frameSeconds)
    {
        if (_status.State != ScriptState.Running)
        {
            return _status;
        }
        _clock += frameSeconds;
        ReleaseDueHolds();
        while (_next < _script.Commands.Count)
        {
            var command = _script.Commands[_next];
            if (!Run(command))
            {
                return _status;
            }
            _next++;
            _deadline = double.NaN;
            if (command is QuitCommand)
            {
                return _status = ScriptStatus.Finished;
            }
        }
        return _holds.Count == 0 ? _status = ScriptStatus.Finished : _status;
    }

    /// <summary>Runs or resumes a command; false while it waits for a later frame or when it failed.</summary>
    private bool Run(ScriptCommand command)
    {
        switch (command)
        {
            case WaitCommand wait:
                return Reached(StartDeadline(wait.Seconds));
            case WaitUntilStateCommand until:
                return Await(until.Timeout, IsOneOf(_target.CurrentStateName, until.States))
                    ?? Fail(until, TimedOut(until.Timeout, $"state {string.Join('|', until.States)}", $"state {_target.CurrentStateName}"));
            case WaitUntilShownCommand until:
                return Await(until.Timeout, _target.IsShown(until.Name))
                    ?? Fail(until, TimedOut(until.Timeout, $"{until.Name} shown", "none shown"));
            case ClickCommand click:
                return Retry(click, _target.ClickButton(click.Name));
            case SetCommand set:
                return Retry(set, _target.SetControl(set.Name, set.Value));
            case KeyCommand key:
                // The press goes into a coming frame; the next command sees the state after that frame.
                if (double.IsNaN(_deadline))
                {
                    _target.PressKey(key.Key);
                    _deadline = _clock;
                    return false;
                }
                return !_target.IsKeyPending(key.Key);
            case HoldCommand hold:
                Hold(hold.Key, _clock + hold.Seconds);
                return true;
            case AutopilotCommand autopilot:
                _target.SetAutopilot(autopilot.On);
                return true;
            case ScreenshotCommand screenshot:
                // The picture is taken when the next frame is drawn; the next command waits for it.
                if (double.IsNaN(_deadline))
                {
                    _target.Screenshot(screenshot.File);
                    _deadline = _clock;
                    return false;
                }
                return true;
            case StatsResetCommand:
                _target.ResetStats();
                return true;
            case ExpectStateCommand expect:
                var state = _target.CurrentStateName;
                return Check(expect, state == expect.State, $"state {expect.State}", $"state {state}");
            case ExpectShownCommand expect:
                return Check(expect, _target.IsShown(expect.Name), $"{expect.Name} shown", "none shown");
            case ExpectHiddenCommand expect:
                return Check(expect, !_target.IsShown(expect.Name), $"{expect.Name} hidden", "one shown");
            case ExpectTextCommand expect:
                var text = _target.ReadText(expect.Name);
                return Check(expect, text == expect.Text, $"text \"{expect.Text}\"", text is null ? "no label of that name" : $"text \"{text}\"");
            case ExpectStoredCommand expect:
                var stored = _target.ReadStored(expect.Key);
                return Check(expect, stored is { } v && Math.Abs(v - expect.Value) <= PrefTolerance * Math.Max(1, Math.Abs(expect.Value)),
                    $"{expect.Key} = {expect.Value}", stored is { } found ? $"{expect.Key} = {found}" : $"no stored value {expect.Key}");
            case QuitCommand:
                _target.Quit();
                return true;
            default:
                throw new InvalidOperationException($"No way to run {command.GetType().Name}");
        }
    }

    private double StartDeadline(double seconds)
    {
        if (double.IsNaN(_deadline))
        {
            _deadline = _clock + seconds;
        }
        return _deadline;
    }

    private bool Reached(double time) => _clock >= time - TimeTolerance;

    /// <summary>True when the condition holds, false while it may still come, null once the timeout has passed.</summary>
    private bool? Await(double timeout, bool condition)
    {
        var deadline = StartDeadline(timeout);
        if (condition)
        {
            return true;
        }
        return Reached(deadline) ? null : false;
    }

    /// <summary>True once the action went through; false while it may still, a failure once it kept failing for <see cref="ActionTimeout"/>.</summary>
    private bool Retry(ScriptCommand command, ActionResult result)
    {
        if (result.Succeeded)
        {
            return true;
        }
        return Reached(StartDeadline(ActionTimeout)) && Fail(command, $"after {ActionTimeout} s: {result.Problem}");
    }

    private static string TimedOut(double timeout, string expected, string found) =>
        $"timed out after {timeout} s: expected {expected}, found {found}";

    private bool Check(ScriptCommand command, bool passed, string expected, string found)
    {
        if (!passed)
        {
            return Fail(command, $"expected {expected}, found {found}");
        }
        _output.WriteLine(PrintableText.Of($"expect ok: {command.Source}"));
        return true;
    }

    private bool Fail(ScriptCommand command, string reason)
    {
        _status = ScriptStatus.Failed(PrintableText.Of($"{_script.File}:{command.Line}: {command.Source}: {reason}"), ExitCodes.Failed);
        return false;
    }

    private void Hold(Key key, double releaseAt)
    {
        var index = _holds.FindIndex(h => h.Key == key);
        if (index >= 0)
        {
            _holds[index] = (key, releaseAt);
            return;
        }
        _holds.Add((key, releaseAt));
        _target.HoldKey(key, true);
    }

    private void ReleaseDueHolds()
    {
        for (var i = _holds.Count - 1; i >= 0; i--)
        {
            if (Reached(_holds[i].ReleaseAt))
            {
                _target.HoldKey(_holds[i].Key, false);
                _holds.RemoveAt(i);
            }
        }
    }

    private static bool IsOneOf(string state, IReadOnlyList<string> states)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i] == state)
            {
                return true;
            }
        }
        return false;
    }
}
