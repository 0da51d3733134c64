/*
 * Checks how LapRecords decides and stores best lap and race times, and the keys and ghost file
 * names they are kept under. Times go through an in-memory KeyValueStore, so nothing touches the
 * disk. Levels are identified by index and other courses by circuit and direction, and
 * GameConstants.IsStoredKey must accept the keys built for both while refusing near misses.
 */
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;
using Chicane.Game.core;
using Chicane.Game.race.Results;

namespace Chicane.Game.Tests.Race.Results;

public class LapRecordsTests
{
    [Theory]
    // stored lap, stored race, new lap, new race => which are new records
    [InlineData(null, null, 41.5, 100.0, true, true)]
    [InlineData(40.0, 99.0, 41.5, 100.0, false, false)]
    [InlineData(40.0, 101.0, 39.9, 100.0, true, true)]
    [InlineData(40.0, 101.0, double.PositiveInfinity, double.PositiveInfinity, false, false)]
    [InlineData(-3.0, double.NaN, 41.5, 100.0, true, true)]
    public void A_finished_race_keeps_only_what_beats_the_records_and_a_time_that_does_not_count_beats_nothing(
        double? storedLap, double? storedRace, double lap, double race, bool newLap, bool newRace)
    {
        var prefs = KeyValueStore.InMemory(Log.Silent);
        // A null leaves the key out of the store, which is how a first race finds it.
        if (storedLap is { } l) prefs.SetFloat(LapRecords.BestLapKey(1, DifficultyLevel.Hard), (float)l);
        if (storedRace is { } r) prefs.SetFloat(LapRecords.BestRaceKey(1, DifficultyLevel.Hard), (float)r);
        var records = new LapRecords(prefs);

        Assert.Equal((newLap, newRace), records.Finished(1, DifficultyLevel.Hard, lap, race));
        // A stored lap counts only above zero, so null and -3 both read as no record, which is
        // positive infinity. With 40 stored, a lap of infinity leaves 40, while 39.9 replaces it.
        // Three decimals are compared because the store keeps floats.
        Assert.Equal(newLap ? lap : storedLap > 0 ? storedLap!.Value : double.PositiveInfinity,
            records.BestLap(1, DifficultyLevel.Hard), 3);
        // Other levels and difficulties keep their own records.
        Assert.Equal(double.PositiveInfinity, records.BestLap(1, DifficultyLevel.Normal));
        Assert.Equal(double.PositiveInfinity, records.BestLap(0, DifficultyLevel.Hard));
    }

    /// <summary>
    /// Indexes count from zero and keys from one, so index 3 gives BestRace4.
    /// </summary>
    [Fact]
    public void The_keys_name_the_level_from_one_and_the_difficulty() =>
        Assert.Equal(("BestLap1Normal", "BestRace4Easy"),
            (LapRecords.BestLapKey(0, DifficultyLevel.Normal), LapRecords.BestRaceKey(3, DifficultyLevel.Easy)));

    /// <summary>
    /// The record key includes the difficulty but the ghost's file name does not, so one slot has a
    /// single ghost name for all difficulties.
    /// </summary>
    public static TheoryData<RecordSlot, string, string> Slots => new()
    {
        // The levels keep the keys and ghost files old saves have.
        { new RecordSlot(0), "BestLap1Hard", "ghost-level1.bin" },
        { new RecordSlot(3), "BestLap4Hard", "ghost-level4.bin" },
        // A course keeps its own, per circuit and direction.
        { new RecordSlot(-1, new RaceRequest("track1", false)), "BestLap.track1.forward.Hard", "ghost-track1-forward.bin" },
        { new RecordSlot(-1, new RaceRequest("track1", true)), "BestLap.track1.reverse.Hard", "ghost-track1-reverse.bin" },
        { new RecordSlot(-1, new RaceRequest("my-hill", true)), "BestLap.my-hill.reverse.Hard", "ghost-my-hill-reverse.bin" },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Levels_and_courses_keep_records_and_ghosts_apart_under_keys_the_store_keeps(RecordSlot slot, string key, string ghost)
    {
        Assert.Equal(key, LapRecords.BestLapKey(slot, DifficultyLevel.Hard));
        Assert.Equal(ghost, slot.GhostFileName);
        // The key builder and the store's filter have to agree; a change to the key format must be
        // made in both.
        Assert.True(GameConstants.IsStoredKey(key));
        Assert.True(GameConstants.IsStoredKey(LapRecords.BestRaceKey(slot, DifficultyLevel.Easy)));
    }

    /// <summary>
    /// Each row spoils one part of a valid key such as BestLap.track1.forward.Hard: the direction,
    /// the case of the circuit, an empty circuit, the difficulty or the prefix. The row ending in 3
    /// matters because Enum.TryParse also accepts numbers.
    /// </summary>
    [Theory]
    [InlineData("BestLap.track1.sideways.Hard")]
    [InlineData("BestLap.Track1.forward.Hard")]
    [InlineData("BestLap..forward.Hard")]
    [InlineData("BestLap.track1.forward.Insane")]
    [InlineData("BestLap.track1.forward.3")]
    [InlineData("Coins.track1.forward.Hard")]
    public void A_key_that_only_looks_like_a_course_record_is_not_kept(string key) => Assert.False(GameConstants.IsStoredKey(key));
}
