/*
 * Exercises the settings store against real files: round trips, damaged or partly bad input,
 * failed saves, leftovers of a crash and saving from other threads. The usual path is to open a
 * store on a temporary folder, set values, flush, and open a second store on the same folder,
 * which stands for the next start of the program. Stores opened in a test log to the same sink, so
 * the number of entries shows both that a problem was reported and that it wasn't repeated. Set
 * changes memory at once; only Save or Flush sends values to disk.
 */
using System.Text;
using System.Text.Json;
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so neither the folder nor the
    /// log entries carry over between cases.
    /// </summary>
    private readonly TempFolder _temp = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    public KeyValueStoreTests()
    {
        _log = new Log(_sink);
    }

    public void Dispose() => _temp.Dispose();

    private string SettingsPath => _temp.Combine(KeyValueStore.FileName);

    /// <summary>
    /// Reads the folder afresh at each call, so a value it finds must have come from the disk and
    /// not from an earlier store's memory.
    /// </summary>
    private KeyValueStore Open() => KeyValueStore.Open(_temp.Path, _log);

    /// <summary>
    /// Covers both ends of the int range and keys that need JSON escaping, the empty key among
    /// them. "Case" and "case" hold different values, so keys must be compared with case.
    /// </summary>
    private static readonly (string Key, int Value)[] IntCases =
    [
        ("Zero", 0),
        ("UnlockedLevel", 2),
        ("Negative", -7),
        ("Min", int.MinValue),
        ("Max", int.MaxValue),
        ("key with spaces", 11),
        ("Ünïcødé 車 🏎", 12),
        ("quote\" back\\slash\nnewline", 13),
        ("", 14),
        ("Case", 15),
        ("case", 16),
    ];

    /// <summary>
    /// Picked where text conversion tends to lose bits: thirds, the extremes, the smallest
    /// subnormal and negative zero. 16777217 is 2^24 + 1, which a float can't hold, so the stored
    /// value is already 16777216. No key repeats one of the int cases, because a key holds a single
    /// type.
    /// </summary>
    private static readonly (string Key, float Value)[] FloatCases =
    [
        ("Tenth", 0.1f),
        ("Third", 1f / 3f),
        ("MaxFloat", float.MaxValue),
        ("Lowest", float.MinValue),
        ("NegativeFloat", -2.75f),
        ("Epsilon", float.Epsilon),
        ("SmallestNormal", 1.17549435e-38f),
        ("NegativeZero", -0f),
        ("BeyondIntegerPrecision", 16777217f),
        ("SoundLevel", 0.5f),
        ("Ünïcødé 車 🏎 float", 0.7f),
    ];

    [Fact]
    public void Saved_values_come_back_bit_for_bit_after_a_reload()
    {
        var store = Open();
        foreach (var (key, value) in IntCases)
        {
            store.SetInt(key, value);
        }

        foreach (var (key, value) in FloatCases)
        {
            store.SetFloat(key, value);
        }

        store.Flush();
        var reloaded = Open();

        foreach (var (key, value) in IntCases)
        {
            // The default 999 is not among the cases, so a lost key can't pass for a stored one.
            Assert.Equal(value, reloaded.GetInt(key, 999));
        }

        foreach (var (key, value) in FloatCases)
        {
            // Compares bits because 0 and -0 are equal as numbers, and a lost sign would go
            // unnoticed.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reloaded.GetFloat(key, 999f)));
        }

        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Every_save_keeps_what_earlier_saves_wrote()
    {
        var store = Open();
        store.SetInt("TotalCoinsEarned", 100);
        store.Flush();
        store.SetFloat("MusicLevel", 0.25f);
        store.SetInt("TotalCoinsEarned", 150);
        store.Flush();

        var reloaded = Open();

        Assert.Equal(150, reloaded.GetInt("TotalCoinsEarned", 0));
        Assert.Equal(0.25f, reloaded.GetFloat("MusicLevel", 1f));
    }

    [Fact]
    public void Sets_are_visible_at_once_but_reach_the_disk_only_through_save()
    {
        var store = Open();
        // Opening an empty folder must not count as a change to be saved.
        Assert.False(store.HasPendingWrites);

        store.SetInt("Coins", 5);
        store.SetFloat("Volume", 0.3f);

        Assert.True(store.HasPendingWrites);
        Assert.Equal(5, store.GetInt("Coins", 0));
        Assert.Equal(0.3f, store.GetFloat("Volume", 1f));
        Assert.True(store.HasKey("Coins"));
        Assert.False(File.Exists(SettingsPath));

        // A second store sees only what is on disk, so it shows that the two sets above stayed in
        // memory.
        var notSaved = Open();
        Assert.Equal(0, notSaved.GetInt("Coins", 0));
        Assert.False(notSaved.HasKey("Volume"));

        store.Flush();
        Assert.False(store.HasPendingWrites);
        Assert.Equal(5, Open().GetInt("Coins", 0));
    }

    [Fact]
    public void A_key_holds_only_its_latest_type()
    {
        var store = Open();
        store.SetInt("Level", 3);
        store.SetFloat("Level", 0.5f);
        store.SetFloat("Volume", 0.5f);
        store.SetInt("Volume", 4);
        store.Flush();

        // Checked in the live store and after a reload, since the old type could be dropped in
        // memory and yet linger in the file, or the reverse.
        foreach (var current in new[] { store, Open() })
        {
            // Level was last set as a float, so reading it as an int finds nothing and returns the
            // default instead of converting.
            Assert.Equal(-1, current.GetInt("Level", -1));
            Assert.Equal(0.5f, current.GetFloat("Level", -1f));
            Assert.Equal(4, current.GetInt("Volume", -1));
            Assert.Equal(-1f, current.GetFloat("Volume", -1f));
        }
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_reads_give_the_defaults()
    {
        var store = Open();

        Assert.Equal(1, store.GetInt("UnlockedLevel", 1));
        Assert.Equal(1f, store.GetFloat("SoundLevel", 1f));
        Assert.False(store.HasKey("UnlockedLevel"));
        Assert.Equal(SettingsPath, store.FilePath);
        // A missing file is the normal first start, and must not be logged as a problem.
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void The_file_is_one_readable_json_object_with_version_ints_and_floats()
    {
        var store = Open();
        store.SetInt("UnlockedLevel", 2);
        store.SetFloat("SoundLevel", 0.5f);
        store.SetInt("Ünïcødé", 1);
        store.Flush();

        var text = File.ReadAllText(SettingsPath);
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;

        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(2, root.GetProperty("ints").GetProperty("UnlockedLevel").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("floats").GetProperty("SoundLevel").GetSingle());
        Assert.Contains("\"Ünïcødé\"", text);
        // The end is trimmed so that a final newline alone doesn't pass: the object itself must
        // span several lines.
        Assert.Contains('\n', text.TrimEnd());
    }

    [Fact]
    public void A_hand_written_file_without_version_with_a_byte_order_mark_and_whole_number_floats_is_read()
    {
        var json = """{ "ints": { "UnlockedLevel": 3 }, "floats": { "SoundLevel": 1, "MusicLevel": 2.5e-1 } }""";
        // Puts the three bytes of the UTF-8 byte order mark before the text, as some editors do.
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(json)]);

        var store = Open();

        Assert.Equal(3, store.GetInt("UnlockedLevel", 1));
        Assert.Equal(1f, store.GetFloat("SoundLevel", 0f));
        Assert.Equal(0.25f, store.GetFloat("MusicLevel", 0f));
        Assert.Empty(_sink.Entries);
        // A missing version number is accepted as it is and doesn't cause the file to be
        // rewritten.
        Assert.False(store.HasPendingWrites);
    }

    /// <summary>
    /// Contents that must be rejected whole, some broken as text and some valid JSON of the wrong
    /// shape. In the bad UTF-8 case 0xC3 opens a two-byte sequence that 0x28 can't complete. The
    /// noise is seeded, so a failure can be repeated.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var random = new Random(1234);
        var noise = new byte[300];
        random.NextBytes(noise);
        // Holds UnlockedLevel 2 while the test reads with default 1, so a store that salvaged half
        // of a rejected file would be noticed.
        var valid = """{ "version": 1, "ints": { "UnlockedLevel": 2 }, "floats": { "SoundLevel": 0.5 } }""";
        return new TheoryData<string, byte[]>
        {
            { "random bytes", noise },
            { "truncated json", Encoding.UTF8.GetBytes(valid[..(valid.Length / 2)]) },
            { "empty file", [] },
            { "whitespace only", Encoding.UTF8.GetBytes("  \n ") },
            { "json array", Encoding.UTF8.GetBytes("""[1, 2, 3]""") },
            { "json null", Encoding.UTF8.GetBytes("null") },
            { "json string", Encoding.UTF8.GetBytes("\"settings\"") },
            { "two objects", Encoding.UTF8.GetBytes(valid + valid) },
            { "unknown version", Encoding.UTF8.GetBytes("""{ "version": 2, "ints": { "UnlockedLevel": 2 } }""") },
            { "invalid utf-8 in a key", [.. "{ \"ints\": { \""u8, 0xC3, 0x28, .. "\": 1 } }"u8] },
            { "half a surrogate pair in a key", Encoding.UTF8.GetBytes("""{ "floats": { "a\uD800": 0.5 } }""") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_logged_once_and_the_store_starts_empty(string damage, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);

        var store = Open();

        Assert.False(store.HasKey("UnlockedLevel"), damage);
        Assert.Equal(1, store.GetInt("UnlockedLevel", 1));
        // The file is moved, not copied: nothing remains under the old name, and the aside file
        // has the same bytes.
        Assert.False(File.Exists(SettingsPath));
        var aside = Assert.Single(AsideFiles());
        Assert.Equal(content, File.ReadAllBytes(aside));

        var error = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(SettingsPath, error.Message);
        Assert.Contains("set aside", error.Message);
        Assert.Contains(aside, error.Message);

        // The store must remain usable after the damage, and the new file must load normally.
        store.SetInt("UnlockedLevel", 2);
        store.Flush();
        Assert.Equal(2, Open().GetInt("UnlockedLevel", 1));
    }

    [Fact]
    public void Aside_files_of_repeated_damage_get_distinct_names()
    {
        File.WriteAllText(SettingsPath, "first");
        Open();
        File.WriteAllText(SettingsPath, "second");
        Open();

        var asides = AsideFiles();
        Assert.Equal(2, asides.Length);
        // Sorted first, because the order in which files are listed isn't guaranteed.
        Assert.Equal(["first", "second"], asides.Select(File.ReadAllText).Order());
        // The optional last number keeps names apart when two files are set aside within the same
        // second, as can happen here.
        Assert.All(asides, path => Assert.Matches(@"settings\.json\.damaged-\d{8}-\d{6}(-\d+)?$", path));
    }

    [Fact]
    public void A_file_with_some_bad_values_keeps_the_good_ones_and_a_copy_of_the_original()
    {
        // Mixes good entries with wrong types and with numbers out of range: 3000000000 is above
        // int.MaxValue (2147483647) and 1e39 is above float.MaxValue (about 3.4e38). "Both" is
        // valid in either section, but a key can't have two types, so it is dropped from both.
        var json = """
            {
              "version": 1,
              "ints": {
                "UnlockedLevel": 3,
                "TotalCoinsEarned": -40,
                "AsText": "2",
                "Fraction": 1.5,
                "TooBig": 3000000000,
                "Nested": { "a": 1 },
                "List": [1],
                "Flag": true,
                "Nothing": null,
                "Both": 1
              },
              "floats": {
                "SoundLevel": 0.5,
                "MusicLevel": 1e-3,
                "NaNText": "NaN",
                "InfinityText": "Infinity",
                "OutOfRange": 1e39,
                "Nested": {},
                "Both": 2.5
              },
              "extra": 5
            }
            """;
        File.WriteAllText(SettingsPath, json);

        var store = Open();

        Assert.Equal(3, store.GetInt("UnlockedLevel", 1));
        Assert.Equal(-40, store.GetInt("TotalCoinsEarned", 0));
        Assert.Equal(0.5f, store.GetFloat("SoundLevel", 1f));
        Assert.Equal(1e-3f, store.GetFloat("MusicLevel", 1f));
        string[] badKeys = ["AsText", "Fraction", "TooBig", "Nested", "List", "Flag", "Nothing", "Both", "NaNText", "InfinityText", "OutOfRange"];
        Assert.All(badKeys, key => Assert.False(store.HasKey(key), key));

        var error = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(SettingsPath, error.Message);
        // "extra" is no key of the store but an unknown entry at the top level; it is reported
        // with the bad keys in the one message.
        Assert.All(badKeys.Append("extra"), key => Assert.Contains($"\"{key}\"", error.Message));
        Assert.DoesNotContain("\"UnlockedLevel\"", error.Message);
        Assert.DoesNotContain("\"SoundLevel\"", error.Message);

        var aside = Assert.Single(AsideFiles());
        Assert.Contains(aside, error.Message);
        Assert.Equal(json, File.ReadAllText(aside));
        // Unlike a file rejected whole, this one stays in place and only a copy goes aside.
        Assert.True(File.Exists(SettingsPath));

        // Opening replaced the file with the clean values, so the next start has nothing to complain about.
        Assert.False(store.HasPendingWrites);
        // Emptied so that the next check sees only what the second opening logs.
        _sink.Clear();
        var reloaded = Open();
        Assert.Empty(_sink.Entries);
        Assert.Equal(3, reloaded.GetInt("UnlockedLevel", 1));
        Assert.Equal(0.5f, reloaded.GetFloat("SoundLevel", 1f));
    }

    [Fact]
    public void Every_save_reaches_the_file_through_the_saver_thread_with_nothing_flushed_also_after_the_first()
    {
        var store = Open();
        for (var change = 1; change <= 5; change++)
        {
            store.SetInt("UnlockedLevel", change);
            // Save doesn't wait for the write, so the test polls the file. Waiting for each change
            // before making the next forces the saver to be roused again each time.
            store.Save();
            // Read as a file: a second store on the folder would clear the saver's temporary files as it opens.
            WaitUntil(() => File.Exists(SettingsPath) && JsonDocument.Parse(File.ReadAllBytes(SettingsPath)).RootElement
                .GetProperty("ints").GetProperty("UnlockedLevel").GetInt32() == change, $"save {change}");
        }
        Assert.False(store.HasPendingWrites);
        Assert.Empty(_sink.Entries);
    }

    /// <summary>Only a saver that never writes runs into the limit; a loaded machine takes milliseconds.</summary>
    internal static void WaitUntil(Func<bool> done, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            // Asserting inside the loop ends it with a named failure after 30 seconds, instead of
            // leaving the test run hanging.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"{what} never reached the file");
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_file_with_a_bad_entry_is_set_aside_once_even_when_the_run_is_killed_before_any_save()
    {
        const string json = """{ "ints": { "UnlockedLevel": 3, "AsText": "2" } }""";
        File.WriteAllText(SettingsPath, json);

        Open();
        // Killed here: no save and no flush. The next start finds nothing to set aside again.
        var next = Open();

        // Single covers both openings: had the first left the bad entry in the file, the second
        // would have made another copy.
        Assert.Equal(json, File.ReadAllText(Assert.Single(AsideFiles())));
        Assert.Contains("\"AsText\"", Assert.Single(_sink.Messages(LogLevel.Error)));
        Assert.Equal(3, next.GetInt("UnlockedLevel", 1));
    }

    [Fact]
    public void A_read_only_file_with_a_bad_entry_is_used_as_it_is_and_never_copied_aside()
    {
        // Relies on Unix file modes, which Windows doesn't have.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        const string json = """{ "ints": { "UnlockedLevel": 3, "AsText": "2" } }""";
        File.WriteAllText(SettingsPath, json);
        // The cleaned values can't be written back, so a copy set aside here would be made again
        // at each start.
        File.SetUnixFileMode(SettingsPath, UnixFileMode.UserRead);

        Open();
        var next = Open();

        Assert.Empty(AsideFiles());
        // The bad entry is still in the file, so each of the two openings reports it once.
        Assert.Equal(2, _sink.Messages(LogLevel.Error).Count(line => line.Contains("\"AsText\"", StringComparison.Ordinal)));
        Assert.Equal(3, next.GetInt("UnlockedLevel", 1));
        Assert.Equal(json, File.ReadAllText(SettingsPath));
    }

    [Theory]
    [InlineData("""{ "ints": [1, 2] }""", "\"ints\"")]
    [InlineData("""{ "ints": { "UnlockedLevel": 2 }, "floats": "none" }""", "\"floats\"")]
    public void A_section_that_is_not_an_object_is_reported_and_the_rest_kept(string json, string reported)
    {
        File.WriteAllText(SettingsPath, json);

        var store = Open();

        Assert.Contains(reported, Assert.Single(_sink.Messages(LogLevel.Error)));
        Assert.Single(AsideFiles());
        Assert.True(File.Exists(SettingsPath));
        // Expects 2 only where the input holds the key; in the first case the whole "ints" section
        // is unusable and the default 1 is returned.
        Assert.Equal(json.Contains("UnlockedLevel") ? 2 : 1, store.GetInt("UnlockedLevel", 1));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_float_is_refused_and_logged(float value)
    {
        var store = Open();
        store.SetFloat("SoundLevel", 0.5f);
        // Flushed first, so a pending write seen later could come only from the refused values.
        store.Flush();

        store.SetFloat("SoundLevel", value);
        store.SetFloat("Fresh", value);

        // A refused value leaves the earlier one in place; it neither clears nor replaces it.
        Assert.Equal(0.5f, store.GetFloat("SoundLevel", 1f));
        Assert.False(store.HasKey("Fresh"));
        Assert.False(store.HasPendingWrites);
        // Requires exactly two messages in this order, one for each refused call.
        Assert.Collection(
            _sink.Messages(LogLevel.Error),
            message => Assert.Contains("\"SoundLevel\"", message),
            message => Assert.Contains("\"Fresh\"", message));
        Assert.DoesNotContain("Fresh", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void A_key_that_is_not_valid_text_is_refused_and_logged_instead_of_breaking_the_save()
    {
        var store = Open();
        // Half of a surrogate pair has no UTF-8 form, so the key is refused when set, before it
        // can reach a save.
        store.SetInt("\uD800 lone surrogate", 1);
        // Set after the refused key to show that one bad key doesn't stop later values from being
        // saved.
        store.SetFloat("Good", 0.5f);
        store.Flush();

        Assert.False(store.HasKey("\uD800 lone surrogate"));
        Assert.Single(_sink.Messages(LogLevel.Error));
        Assert.Equal(0.5f, Open().GetFloat("Good", 1f));
    }

    [Fact]
    public void A_save_into_an_unwritable_folder_logs_one_error_keeps_the_values_pending_and_says_once_when_it_works_again()
    {
        var (folder, unblock) = UnwritableFolder();
        var store = KeyValueStore.Open(folder, _log);
        store.SetInt("TotalCoinsEarned", 250);

        // The failure isn't thrown at the caller; it shows in the log, in SaveProblem and in the
        // values staying pending.
        store.Flush();

        var error = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(store.FilePath, error.Message);
        Assert.True(store.HasPendingWrites);
        Assert.Equal(250, store.GetInt("TotalCoinsEarned", 0));

        Assert.NotNull(store.SaveProblem);
        // A second failure of the same kind must add no entry, or a game that saves often would
        // flood its log.
        store.Flush();
        Assert.Single(_sink.Entries);

        unblock();
        store.Flush();

        Assert.False(store.HasPendingWrites);
        Assert.Null(store.SaveProblem);
        // One error for the whole spell of failures and one note when saving works again.
        Assert.Equal(2, _sink.Entries.Count);
        Assert.Equal(LogLevel.Information, _sink.Entries[1].Level);
        Assert.Contains("saved", _sink.Entries[1].Message);
        Assert.Equal(250, KeyValueStore.Open(folder, _log).GetInt("TotalCoinsEarned", 0));
    }

    [Fact]
    public void A_missing_folder_is_created_on_save()
    {
        var folder = _temp.Combine("not", "yet", "there");

        var store = KeyValueStore.Open(folder, _log);
        // Opening only reads; the folder is made by the first save.
        Assert.False(Directory.Exists(folder));
        store.SetInt("UnlockedLevel", 4);
        store.Flush();

        Assert.Equal(4, KeyValueStore.Open(folder, _log).GetInt("UnlockedLevel", 1));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Only_the_settings_file_remains_after_saves_even_with_a_temporary_file_left_by_a_crash()
    {
        var store = Open();
        store.SetInt("UnlockedLevel", 2);
        store.Flush();
        // Imitates a write cut off midway. Its 9 differs from the saved 2, so a store that read
        // the temporary file would be found out.
        File.WriteAllText(SettingsPath + ".tmp", "{ \"ints\": { \"UnlockedLevel\": 9 ");

        var afterCrash = Open();
        Assert.Equal(2, afterCrash.GetInt("UnlockedLevel", 1));
        afterCrash.SetInt("UnlockedLevel", 3);
        afterCrash.Flush();

        // Lists folders as well as files, so nothing at all may be left beside the settings file.
        Assert.Equal([SettingsPath], Directory.GetFileSystemEntries(_temp.Path));
        Assert.Equal(3, Open().GetInt("UnlockedLevel", 1));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public async Task Saves_from_another_thread_while_values_are_set_lose_nothing()
    {
        const int count = 20000;
        var store = Open();
        // Shared by two threads, hence the interlocked increment in the saver and the volatile
        // read in the loop below.
        var saves = 0;
        using var stop = new CancellationTokenSource();
        var saver = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                store.Flush();
                Interlocked.Increment(ref saves);
            }
        });

        // Sets go on until several saves have run among them, however slowly a loaded machine starts the saver;
        // the keys come round again so the file keeps a real size.
        var written = 0;
        for (; written < count || Volatile.Read(ref saves) < 3; written++)
        {
            store.SetInt("Int" + (written % count), written);
            // Dividing by 8 loses nothing in a float as long as the counter stays below 2^24, so
            // the values can be compared exactly later.
            store.SetFloat("Float" + (written % count), written / 8f);
        }

        stop.Cancel();
        // Awaiting also rethrows whatever failed inside the saver, which would otherwise pass
        // unseen.
        await saver;
        // Saves what was set after the background saver's last pass.
        store.Flush();

        var reloaded = Open();
        for (var index = 0; index < count; index++)
        {
            // Finds the last counter value that fell on this index. With written = 20005, index 3
            // gives 20004 - (20001 % 20000) = 20003, from the second round, while index 10 gives
            // 20004 - 19994 = 10, never overwritten.
            var last = written - 1 - ((written - 1 - index) % count);
            Assert.Equal(last, reloaded.GetInt("Int" + index, -1));
            Assert.Equal(last / 8f, reloaded.GetFloat("Float" + index, -1f));
        }

        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void An_in_memory_store_keeps_values_and_marks_them_saved_without_a_file()
    {
        var store = KeyValueStore.InMemory(_log);
        store.SetInt("FirstTimeEntry", 1);
        Assert.True(store.HasPendingWrites);

        // With no file behind it, a flush only clears the pending mark; the values stay readable
        // in the same store.
        store.Flush();

        Assert.False(store.HasPendingWrites);
        Assert.Equal(1, store.GetInt("FirstTimeEntry", 0));
        Assert.Equal(string.Empty, store.FilePath);
    }

    private string[] AsideFiles() => Directory.GetFiles(_temp.Path, KeyValueStore.FileName + ".damaged-*");

    // A read-only folder where file modes are enforced; otherwise (Windows, or root, who writes through
    // file modes) a folder below a regular file, which stops everyone.
    private (string Folder, Action Unblock) UnwritableFolder()
    {
        if (!OperatingSystem.IsWindows())
        {
            var readOnly = _temp.Combine("read-only");
            Directory.CreateDirectory(readOnly);
            // Read and execute let the folder be listed and entered, but no file can be created in
            // it.
            File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            // Tested by really writing, because root can write here whatever the mode says; in
            // that case the code goes on to the other method.
            if (!CanWriteInto(readOnly))
            {
                return (readOnly, () =>
                {
                    if (!OperatingSystem.IsWindows())
                    {
                        File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                    }
                }
                );
            }
        }

        var blocker = _temp.Combine("blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        // No folder can be created below a regular file. Once the file is deleted, the path is
        // merely missing, and a save creates it.
        return (Path.Combine(blocker, "data"), () => File.Delete(blocker));
    }

    private static bool CanWriteInto(string folder)
    {
        try
        {
            var probe = Path.Combine(folder, "probe");
            File.WriteAllText(probe, "");
            // Removed again so that the folder is handed to the test empty.
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            // Only a refusal of access means "not writable"; any other error passes through and
            // fails the test.
            return false;
        }
    }
}
