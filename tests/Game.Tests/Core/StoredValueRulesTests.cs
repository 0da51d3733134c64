/*
 * Checks the rules the game reads its stored numbers through: a value out of range is brought into
 * range, written back and reported with one error line. Each test takes a fresh in-memory store,
 * rules and log from Rules(). It puts the raw value straight into the store, reads it through the
 * rules, then looks at the store and the log.
 */
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;
using Chicane.Game.core;

namespace Chicane.Game.Tests.Core;

public class StoredValueRulesTests
{
    /// <summary>
    /// Key, stored value, mended value. Levels unlocked run from 1 to 5, so -7 gives 1 and 99 gives
    /// 5; FirstTimeEntry has the one valid stored value 1, so both 0 and 5 become 1.
    /// </summary>
    public static TheoryData<string, int, int> IntCases() => new()
    {
        { GameConstants.LevelsUnlockedPrefs, 0, 1 },
        { GameConstants.LevelsUnlockedPrefs, -7, 1 },
        { GameConstants.LevelsUnlockedPrefs, 99, 5 },
        { GameConstants.TotalCoinsPrefs, -40, 0 },
        { GameConstants.TotalCoinsPrefs, int.MinValue, 0 },
        { GameConstants.FirstTimeEntry, 0, 1 },
        { GameConstants.FirstTimeEntry, 5, 1 },
        { GameConstants.UnlockedCharacterKey(2), 7, 1 },
        { GameConstants.UnlockedCharacterKey(2), -1, 0 },
        { GameConstants.WindowModePrefs, 3, 2 },
        { GameConstants.WindowModePrefs, -1, 0 },
        { GameConstants.VSyncPrefs, 2, 1 },
        { GameConstants.FrameCapPrefs, 500, 144 },
        { GameConstants.FrameCapPrefs, -60, 0 },
        { GameConstants.WindowWidthPrefs, 12, 640 },
        { GameConstants.WindowHeightPrefs, 100000, 16384 },
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void An_out_of_range_int_is_put_right_once_with_one_line_and_stored_mended(string key, int stored, int mended)
    {
        var (rules, store, logs) = Rules();
        store.SetInt(key, stored);

        // No case expects the default 12345, so an answer that fell back to it would fail.
        Assert.Equal(mended, rules.GetInt(key, 12345));
        // The second read must find nothing left to mend, or the single log line below would
        // become two.
        Assert.Equal(mended, rules.GetInt(key, 12345));

        var line = Assert.Single(logs.Messages(LogLevel.Error));
        Assert.Contains($"\"{key}\"", line);
        // The line quotes the value as it was stored, not the mended one.
        Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), line);
        // Read past the rules, from the store itself, to show that the mended value was written
        // back.
        Assert.Equal(mended, store.GetInt(key, 12345));
    }

    [Theory]
    [InlineData(GameConstants.SoundPrefs, -0.5f, 0f)]
    [InlineData(GameConstants.MusicPrefs, 3f, 1f)]
    public void An_out_of_range_volume_is_clamped_once_with_one_line(string key, float stored, float mended)
    {
        var (rules, store, logs) = Rules();
        store.SetFloat(key, stored);

        Assert.Equal(mended, rules.GetFloat(key, 0.5f));
        Assert.Equal(mended, rules.GetFloat(key, 0.5f));

        Assert.Single(logs.Messages(LogLevel.Error));
        Assert.Equal(mended, store.GetFloat(key, 0.5f));
    }

    [Fact]
    public void Values_in_range_missing_keys_and_keys_without_a_rule_pass_unchanged_and_quietly()
    {
        var (rules, store, logs) = Rules();
        store.SetInt(GameConstants.LevelsUnlockedPrefs, 3);
        // Coins have a floor of 0 but no ceiling within int.
        store.SetInt(GameConstants.TotalCoinsPrefs, int.MaxValue);
        store.SetInt("SomethingElse", -9);

        Assert.Equal(3, rules.GetInt(GameConstants.LevelsUnlockedPrefs, 1));
        Assert.Equal(int.MaxValue, rules.GetInt(GameConstants.TotalCoinsPrefs, 0));
        Assert.Equal(-9, rules.GetInt("SomethingElse", 0));
        // A missing FirstTimeEntry is the first start: its default 0 is not a stored value to put right.
        Assert.Equal(0, rules.GetInt(GameConstants.FirstTimeEntry, 0));
        Assert.Equal(0.25f, rules.GetFloat(GameConstants.SoundPrefs, 0.25f));
        // Entries of any level count here, where the other tests look at errors alone.
        Assert.Empty(logs.Entries);
    }

    /// <summary>
    /// The store and the rules share one log, so an error from either counts in the tests' single
    /// line.
    /// </summary>
    private static (StoredValueRules Rules, KeyValueStore Store, MemoryLogSink Logs) Rules()
    {
        var logs = new MemoryLogSink();
        var log = new Log(logs);
        var store = KeyValueStore.InMemory(log);
        return (new StoredValueRules(store, log), store, logs);
    }
}
