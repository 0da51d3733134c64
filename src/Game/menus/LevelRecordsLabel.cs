/*
 * Fills a level button's lap and race labels from the stored records whenever the button is shown,
 * so a new record or another difficulty appears at the next showing.
 */
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.race.Results;

namespace Chicane.Game.menus;

/// <summary>A level button's records at the chosen difficulty, read again each time the button shows.</summary>
public sealed class LevelRecordsLabel : Behaviour
{
    public const string NoRecordKey = "levels.noRecord";

    public int Level;
    public Label BestLap = null!;
    public Label BestRace = null!;

    protected override void OnShown()
    {
        var records = new LapRecords(GameConstants.Prefs);
        var difficulty = Difficulty.Current;
        var lap = records.BestLap(Level, difficulty);
        var race = records.BestRace(Level, difficulty);
        // A time that isn't finite means there is no record. Only the lap label says so; the race
        // label is left blank, so an unraced level shows the message once.
        if (double.IsFinite(lap)) LocalText.Show(BestLap, "levels.bestLap", ResultsTable.RaceTime(lap));
        else LocalText.Show(BestLap, NoRecordKey);
        if (double.IsFinite(race)) LocalText.Show(BestRace, "levels.bestRace", ResultsTable.RaceTime(race));
        else LocalText.ShowPlain(BestRace, "");
    }
}
