using Chicane.Engine.Storage;
using Chicane.Game.core;

namespace Chicane.Game.race.Results;

/// <summary>The player's best lap and best race time per level (or course) and difficulty, in the settings file.</summary>
public sealed class LapRecords(IKeyValueStore prefs)
{
    public static string BestLapKey(RecordSlot level, DifficultyLevel difficulty) => level.Key(GameConstants.BestLapPrefs, difficulty);
    public static string BestRaceKey(RecordSlot level, DifficultyLevel difficulty) => level.Key(GameConstants.BestRacePrefs, difficulty);

    public double BestLap(RecordSlot level, DifficultyLevel difficulty) => Read(BestLapKey(level, difficulty));

    /// <summary>
    /// A race time stands only beside a lap time: every race that counts has a counted lap, so a race time alone is
    /// none (an earlier game kept one from a race the countdown ended), and the next race that counts replaces it.
    /// </summary>
    public double BestRace(RecordSlot level, DifficultyLevel difficulty) =>
        double.IsFinite(BestLap(level, difficulty)) ? Read(BestRaceKey(level, difficulty)) : double.PositiveInfinity;

    /// <summary>The level's (or course's) best lap over every difficulty: the lap its ghost drives; infinity when there is none.</summary>
    public double BestLapOfLevel(RecordSlot level) => Enum.GetValues<DifficultyLevel>().Min(difficulty => BestLap(level, difficulty));

    /// <summary>Keeps what a finished race beat; infinity stands for a time that does not count.</summary>
    public (bool NewBestLap, bool NewBestRace) Finished(RecordSlot level, DifficultyLevel difficulty, double bestLap, double raceTime)
    {
        var race = Beat(BestRaceKey(level, difficulty), raceTime, BestRace(level, difficulty));
        var lap = Beat(BestLapKey(level, difficulty), bestLap, BestLap(level, difficulty));
        if (lap || race) prefs.Save();
        return (lap, race);
    }

    private bool Beat(string key, double time, double record)
    {
        if (!double.IsFinite(time) || time <= 0 || time >= record) return false;
        prefs.SetFloat(key, (float)time);
        return true;
    }

    // A stored time that is not a positive number is no record.
    private double Read(string key)
    {
        var stored = prefs.GetFloat(key, float.PositiveInfinity);
        return float.IsFinite(stored) && stored > 0 ? stored : double.PositiveInfinity;
    }
}
