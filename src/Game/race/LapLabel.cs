using System.Globalization;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core.Languages;

namespace Chicane.Game.race;

/// <summary>
/// Writes a car's lap as "lap/last" into a label, and a finish text once the car has finished. The label is
/// rewritten only when what it shows changes, so a running race builds no text per frame.
/// </summary>
public abstract class LapLabel : Behaviour
{
    public Label? textObj;
    public bool showTotalLaps = true;
    public bool changeWhenFinished = true;
    /// <summary>The key of the finish text.</summary>
    public string changeToText = "race.finished";
    public bool changeFontSize;
    public int newFontSize;
    public Tally_Position? posScript;
    public Tally_Lap? lapScript;

    private string? _written;
    private int _writtenLap;
    private int _writtenLast;
    private bool _writtenTotals;
    private string[] _texts = [];
    private int _textsLast = -1;
    private bool _textsTotals;

    /// <summary>The name the log messages give this label.</summary>
    protected abstract string Name { get; }

    private string NoTrackerMessage => $"Tally Error: {Name} must be on a object where a Tally_Position script is also attached";
    private string NoLapMessage => $"Tally Error: {Name} must be on a object where a Tally_Lap script is also attached";

    protected override void OnFirstFrame() => FindCounters(alwaysLook: true);

    private bool FindCounters(bool alwaysLook)
    {
        if (alwaysLook || posScript is null)
        {
            posScript = Object.Get<Tally_Position>();
            if (posScript is null) World.Log.Error(NoTrackerMessage);
        }
        if (alwaysLook || lapScript is null)
        {
            lapScript = Object.Get<Tally_Lap>();
            if (lapScript is null) World.Log.Error(NoLapMessage);
        }
        return posScript is not null && lapScript is not null;
    }

    protected override void OnFrame()
    {
        if (!FindCounters(alwaysLook: false)) return;
        var lap = lapScript!;
        if (!lap.hasEnd) showTotalLaps = false;
        if (!lap.hasFinished) Write(posScript!.currentLapNumber);
        else if (!changeWhenFinished) Write(lap.lastLap);
        else
        {
            if (textObj is not null) textObj.Text = Texts.Get(changeToText);
            Finished(posScript!);
            if (changeFontSize && textObj is not null) textObj.FontSize = newFontSize;
        }
    }

    /// <summary>Runs every frame after the finish text is written.</summary>
    protected virtual void Finished(Tally_Position tracker) { }

    private void Write(int lap)
    {
        if (textObj is null) return;
        var last = lapScript!.lastLap;
        if (_written is not null && ReferenceEquals(textObj.Text, _written) && lap == _writtenLap && last == _writtenLast &&
            showTotalLaps == _writtenTotals) return;
        textObj.Text = _written = TextOf(lap, last);
        (_writtenLap, _writtenLast, _writtenTotals) = (lap, last, showTotalLaps);
    }

    /// <summary>
    /// The texts of every lap up to the one past the last are written together, the first time the label shows a
    /// race's laps: a lap change in the running race then picks one and allocates nothing.
    /// </summary>
    private string TextOf(int lap, int last)
    {
        if (last != _textsLast || showTotalLaps != _textsTotals) WriteTexts(last);
        return lap >= 0 && lap < _texts.Length ? _texts[lap] : Compose(lap, last);
    }

    // Apart from TextOf: the lambda's captured lap count would otherwise be allocated on every call.
    private void WriteTexts(int last)
    {
        _texts = [.. Enumerable.Range(0, Math.Max(last, 0) + 2).Select(l => Compose(l, last))];
        (_textsLast, _textsTotals) = (last, showTotalLaps);
    }

    private string Compose(int lap, int last)
    {
        var text = lap.ToString(CultureInfo.InvariantCulture);
        return showTotalLaps ? text + "/" + last.ToString(CultureInfo.InvariantCulture) : text;
    }
}
