/*
 * Formats one level's stored best lap and best race times into two labels, with the level set per
 * button and the difficulty taken at showing time.
 */
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.race.Results;

namespace Chicane.Game.menus;

/// <summary>A level button's records at the chosen difficulty, read again each time the button shows.</summary>
public sealed class LevelRecordsLabel : Behaviour
{
    public const string NoRecord = "NO RECORD YET";

    public int Level;
    public Label BestLap = null!;
    public Label BestRace = null!;

    protected override void OnShown()
    {
        var records = new LapRecords(GameConstants.Prefs);
        var difficulty = Difficulty.Current;
        var lap = records.BestLap(Level, difficulty);
        var race = records.BestRace(Level, difficulty);
        // A time that is not finite means no record; the notice then stands on the lap line only,
        // as the race line goes blank.
        BestLap.Text = double.IsFinite(lap) ? "BEST LAP " + ResultsTable.RaceTime(lap) : NoRecord;
        BestRace.Text = double.IsFinite(race) ? "BEST RACE " + ResultsTable.RaceTime(race) : "";
    }
}
