/*
 * Checks how the settings store copes with damaged, blocked or oversized files and with a disk
 * that refuses or delays writes. A case plants something at the settings path, opens a
 * `KeyValueStore` on the data folder, usually changes a value and flushes, then checks the log
 * entries, `SaveProblem` and what is left on disk. Faults that can be made for real use the real
 * disk; the rest come from `FaultyFiles`, passed to `Open` as its file layer. xUnit builds a new
 * instance for each case, so the folders and the log sink start empty.
 */
using System.Text;
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;
using Chicane.Tests.Shared;

namespace Chicane.Engine.Tests.Storage;

/// <summary>The settings store against what a desktop can do to its folder: each case starts, keeps what can be read,
/// touches nothing outside the folder and says what happened in one line.</summary>
public sealed class StoreFaultTests : IDisposable
{
    /// <summary>
    /// Tests compare the file with this exact text to prove it was not rewritten. The values also
    /// differ from the fallbacks passed to the getters, so a fallback cannot pass for a value that
    /// was read.
    /// </summary>
    private const string Progress = """{ "version": 1, "ints": { "TotalCoinsEarned": 777, "UnlockedLevel": 3 }, "floats": { "SoundLevel": 0.25 } }""";

    private readonly DiskFaults _disk = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    public StoreFaultTests()
    {
        _log = new Log(_sink);
        // The data folder must exist before the store opens, because tests plant files in it
        // first.
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Outside);
    }

    private string Data => _disk.Combine("data");

    private string Outside => _disk.Combine("outside");

    private string Settings => Path.Combine(Data, KeyValueStore.FileName);

    public void Dispose() => _disk.Dispose();

    /// <summary>
    /// The last argument says whether a value is lost. NaN and the infinities cost only their own
    /// entries, while trailing commas and comments cost nothing.
    /// </summary>
    [Theory]
    [InlineData("NaN literal", """{ "ints": { "TotalCoinsEarned": 777 }, "floats": { "SoundLevel": NaN, "MusicLevel": 0.5 } }""", true)]
    [InlineData("infinities", """{ "ints": { "TotalCoinsEarned": 777 }, "floats": { "SoundLevel": -Infinity, "MusicLevel": 0.5, "X": Infinity } }""", true)]
    [InlineData("trailing commas", """{ "ints": { "TotalCoinsEarned": 777, }, "floats": { "MusicLevel": 0.5, }, }""", false)]
    [InlineData("comments", "{ // saved by hand\n \"ints\": { /* coins */ \"TotalCoinsEarned\": 777 }, \"floats\": { \"MusicLevel\": 0.5 } }", false)]
    [InlineData("NaN inside a key stays text", """{ "ints": { "TotalCoinsEarned": 777, "NaN": 1 }, "floats": { "MusicLevel": 0.5 } }""", false)]
    public void A_hand_edited_file_keeps_every_value_that_parses(string edit, string json, bool dropsAValue)
    {
        File.WriteAllText(Settings, json);

        var store = KeyValueStore.Open(Data, _log);

        Assert.Equal(777, store.GetInt("TotalCoinsEarned", 0));
        Assert.Equal(0.5f, store.GetFloat("MusicLevel", 1f));
        Assert.False(store.HasKey("SoundLevel"), edit);
        // One line per file, not per value: the infinities row loses both SoundLevel and X yet
        // expects a count of 1.
        Assert.Equal(dropsAValue ? 1 : 0, _sink.Messages(LogLevel.Error).Count);
        Assert.True(File.Exists(Settings));
    }

    /// <summary>
    /// Windows gets no cases, since these are Unix file kinds.
    /// </summary>
    public static TheoryData<string> SpecialFiles() => OperatingSystem.IsWindows() ? [] : ["fifo", "link to /dev/zero", "folder"];

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task A_special_file_in_place_of_the_settings_is_never_opened_never_moved_and_never_saved_over(string kind)
    {
        switch (kind)
        {
            case "fifo":
                DiskFaults.MakeFifo(Settings);
                break;
            case "link to /dev/zero":
                // /dev/zero reports no length but never ends when read, so a check on size alone
                // would not stop the read.
                File.CreateSymbolicLink(Settings, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(Settings);
                break;
        }

        // Opening a fifo would block for ever: only a hang fails this (with a timeout), however loaded the machine.
        var store = await Task.Run(() =>
        {
            // The write runs inside the timed task as well, so a flush that blocks on the special
            // file also ends in a timeout.
            var opened = KeyValueStore.Open(Data, _log);
            opened.SetInt("TotalCoinsEarned", 5);
            opened.Flush();
            return opened;
        }).WaitAsync(TimeSpan.FromSeconds(60));

        // A single entry covers opening and flushing together, so the refused save must not add a
        // second line.
        var error = Assert.Single(_sink.Entries);
        Assert.Contains("not a regular file", error.Message);
        Assert.Contains("left as it is", error.Message);
        Assert.Equal(KeyValueStore.FileName + " cannot be read", store.SaveProblem);
        Assert.NotEqual(FileKind.Regular, FileKinds.Of(Settings));
        // One entry in the folder means that nothing was set aside and no temporary file was left
        // behind.
        Assert.Single(Directory.GetFileSystemEntries(Data));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_not_read_into_memory_but_set_aside_with_its_own_line()
    {
        using (var big = File.Create(Settings))
        {
            // One byte over the limit, 4,194,305 in all, set as a length without writing content.
            // The using block closes the file before the store opens it.
            big.SetLength(SettingsFileLimit + 1);
        }

        var store = KeyValueStore.Open(Data, _log);

        var error = Assert.Single(_sink.Entries);
        Assert.Contains("over the limit", error.Message);
        Assert.Contains("set aside", error.Message);
        Assert.False(File.Exists(Settings));
        // Once the big file is out of the way its name is free, so saving is not blocked, unlike
        // for a file that cannot be read.
        Assert.Null(store.SaveProblem);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_not_renamed_and_never_saved_over()
    {
        File.WriteAllText(Settings, Progress);
        // Only reads fail here. A replace would succeed, so the zero count below shows that the
        // store itself held back.
        var files = new FaultyFiles { Unreadable = true };

        var store = KeyValueStore.Open(Data, _log, files: files);
        store.SetInt("TotalCoinsEarned", 5);
        store.Save();
        store.Flush();

        Assert.Equal(Progress, File.ReadAllText(Settings));
        Assert.Single(Directory.GetFileSystemEntries(Data));
        Assert.Equal(0, files.Replaces);
        var error = Assert.Single(_sink.Entries);
        Assert.Contains("Permission denied", error.Message);
        Assert.NotNull(store.SaveProblem);
    }

    [Fact]
    public void A_read_only_settings_file_is_used_and_not_replaced()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.WriteAllText(Settings, Progress);
        // On Unix a file's own mode does not stop a rename over it; the folder's mode decides
        // that. The store therefore has to respect the read-only mark itself.
        File.SetUnixFileMode(Settings, UnixFileMode.UserRead);

        var store = KeyValueStore.Open(Data, _log);
        store.SetInt("TotalCoinsEarned", 5);
        store.Flush();

        // The second store logs to `Log.Silent`, so its own message about the read-only file
        // cannot upset the single entry expected in the sink.
        Assert.Equal(777, KeyValueStore.Open(Data, Log.Silent).GetInt("TotalCoinsEarned", 0));
        Assert.Equal(Progress, File.ReadAllText(Settings));
        Assert.Contains("read-only", Assert.Single(_sink.Entries).Message);
        Assert.Equal(KeyValueStore.FileName + " is read-only", store.SaveProblem);
    }

    [Fact]
    public void A_read_only_folder_keeps_the_progress_it_holds_and_says_once_that_changes_cannot_be_saved()
    {
        var folder = _disk.ReadOnlyFolder("read-only", new Dictionary<string, string> { [KeyValueStore.FileName] = Progress });
        FaultyFiles? files = null;
        if (folder is null)
        {
            // Root without the right to mount writes through every mode: the folder's refusal goes in the file layer.
            folder = Data;
            File.WriteAllText(Settings, Progress);
            files = new FaultyFiles { ReadOnlyFolder = true };
        }

        var store = KeyValueStore.Open(folder, _log, files: files);
        Assert.Equal(777, store.GetInt("TotalCoinsEarned", 0));
        Assert.Equal(0.25f, store.GetFloat("SoundLevel", 1f));
        for (var step = 0; step < 5; step++)
        {
            // Writes 0, 0.1, 0.2, 0.3 and 0.4, none equal to the stored 0.25, so each round has a
            // real change to save and five refusals must still give one line.
            store.SetFloat("SoundLevel", step / 10f);
            store.Flush();
        }

        var error = Assert.Single(_sink.Entries);
        Assert.Contains("cannot be saved", error.Message);
        Assert.Equal(Progress, File.ReadAllText(Path.Combine(folder, KeyValueStore.FileName)));
        Assert.NotNull(store.SaveProblem);
        Assert.Single(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void Links_planted_at_the_settings_names_are_replaced_not_followed()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var target = Path.Combine(Outside, "victim");
        File.WriteAllText(target, "the player's other file");
        File.WriteAllText(Path.Combine(Outside, "progress.json"), Progress);
        File.CreateSymbolicLink(Settings, Path.Combine(Outside, "progress.json"));
        // The second link sits at the temporary name, where writing through it would overwrite the
        // victim file.
        File.CreateSymbolicLink(Settings + DataFile.TemporarySuffix, target);
        // Taken after the links are planted and before the store opens, so a write through either
        // link shows up as a difference.
        var before = DiskFaults.Snapshot(Outside);

        var store = KeyValueStore.Open(Data, _log);
        Assert.Equal(777, store.GetInt("TotalCoinsEarned", 0));
        store.SetInt("TotalCoinsEarned", 800);
        store.Flush();

        Assert.Equal(before, DiskFaults.Snapshot(Outside));
        Assert.Equal(FileKind.Regular, FileKinds.Of(Settings));
        Assert.Equal(800, KeyValueStore.Open(Data, Log.Silent).GetInt("TotalCoinsEarned", 0));
        // The link at the temporary name must be gone too, leaving just the settings file.
        Assert.Equal([Settings], Directory.GetFileSystemEntries(Data));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Saved_files_are_readable_by_the_player_alone()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var store = KeyValueStore.Open(Data, _log);
        store.SetInt("TotalCoinsEarned", 1);
        store.Flush();

        // Exact equality, so a permission bit for group or others fails the test.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Settings));
    }

    [Fact]
    public void Unknown_keys_beyond_the_limit_are_dropped_with_one_line_and_the_next_save_is_small()
    {
        var json = new StringBuilder("""{ "ints": { "TotalCoinsEarned": 777, """);
        for (var index = 0; index < 20_000; index++)
        {
            // The 20,000 entries come to about 378 KB, well below the size limit, so the file is
            // read and the limit on unknown keys is what applies.
            json.Append($"\"junk{index}\": {index}, ");
        }

        // This known key comes after all the junk, so it survives only if known keys are exempt
        // from the limit.
        json.Append("\"UnlockedLevel\": 3 } }");
        File.WriteAllText(Settings, json.ToString());

        var store = KeyValueStore.Open(Data, _log, key => key is "TotalCoinsEarned" or "UnlockedLevel");
        // No value was set, yet the file must shrink: dropping keys has to count as a change to be
        // saved.
        store.Flush();

        Assert.Equal(777, store.GetInt("TotalCoinsEarned", 0));
        Assert.Equal(3, store.GetInt("UnlockedLevel", 1));
        Assert.True(store.HasKey("junk0"));
        Assert.False(store.HasKey("junk19999"));
        Assert.Contains("dropped", Assert.Single(_sink.Entries).Message);
        Assert.True(new FileInfo(Settings).Length < 4096, $"the saved file holds {new FileInfo(Settings).Length} bytes");
    }

    [Fact]
    public void A_full_disk_is_said_once_retried_quietly_and_said_once_more_when_saving_works_again()
    {
        var files = new FaultyFiles { Full = true };
        var store = KeyValueStore.Open(Data, _log, files: files);

        for (var step = 0; step < 10; step++)
        {
            store.SetFloat("SoundLevel", step / 10f);
            store.Flush();
        }

        var error = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("No space left on device", error.Message);
        Assert.NotNull(store.SaveProblem);
        // Each flush tried the disk once, although only the first failure was logged.
        Assert.Equal(10, files.Replaces);

        files.Full = false;
        // Nothing is set after the space returns, so this succeeds only if the failed change, 0.9
        // from the last step, was kept pending.
        store.Flush();

        Assert.Null(store.SaveProblem);
        Assert.Equal(2, _sink.Entries.Count);
        Assert.Equal(LogLevel.Information, _sink.Entries[1].Level);
        Assert.Equal(0.9f, KeyValueStore.Open(Data, Log.Silent).GetFloat("SoundLevel", 1f));
    }

    [Fact]
    public void A_save_leaves_the_caller_at_once_however_slow_the_disk_and_a_flush_waits_for_it()
    {
        var files = new FaultyFiles { Slow = new ManualResetEventSlim() };
        var store = KeyValueStore.Open(Data, _log, files: files);
        store.SetInt("TotalCoinsEarned", 10);

        store.Save();
        store.SetInt("TotalCoinsEarned", 20);
        store.Save();
        // Back while the disk still holds the first write: a save that waited for it would find the file written.
        Assert.False(File.Exists(Settings));

        // The gate must open before the flush, which would otherwise sit out the 30-second wait in
        // `Replace`. A manual reset event stays open, so later writes pass straight through.
        files.Slow.Set();
        store.Flush();

        // The second save was asked for while the first was held, and its value must be the one
        // that lasts.
        Assert.Equal(20, KeyValueStore.Open(Data, Log.Silent).GetInt("TotalCoinsEarned", 0));
        Assert.False(store.HasPendingWrites);
    }

    /// <summary>
    /// Must equal the limit the store applies: if the store's were higher, the file one byte over
    /// would no longer be set aside.
    /// </summary>
    private static int SettingsFileLimit => 4 * 1024 * 1024;

    /// <summary>The real disk, with the faults a test asks for put in the way.</summary>
    private sealed class FaultyFiles : IStoreFiles
    {
        private int _replaces;

        public bool Unreadable { get; init; }

        public bool ReadOnlyFolder { get; init; }

        /// <summary>
        /// Settable, unlike the other faults, so that a test can end the fault while the store is
        /// open.
        /// </summary>
        public bool Full { get; set; }

        public ManualResetEventSlim? Slow { get; init; }

        public int Replaces => Volatile.Read(ref _replaces);

        /// <summary>
        /// The fault applies only to a file that exists; a missing one still gets the real answer
        /// from `DataFile.Read`.
        /// </summary>
        public DataFileRead Read(string path, int maxBytes) =>
            Unreadable && File.Exists(path)
                ? DataFileRead.Failed(DataFileReadOutcome.Unreadable, "Permission denied")
                : DataFile.Read(path, maxBytes);

        public void Replace(string path, byte[] content)
        {
            // Counted before the wait and the fault, so failed attempts are included. The atomic
            // update matters because a save can run on a thread other than the test's.
            Interlocked.Increment(ref _replaces);
            // The wait is bounded and its result ignored, so a gate that is never opened delays
            // the write instead of hanging the run.
            Slow?.Wait(TimeSpan.FromSeconds(30));
            if (Full || ReadOnlyFolder)
            {
                throw new IOException(Full ? "No space left on device" : "Read-only file system");
            }

            DataFile.Replace(path, content);
        }

        public string? WhyFolderIsNotWritable(string folder) => ReadOnlyFolder ? "Read-only file system" : DataFile.WhyFolderIsNotWritable(folder);
    }
}
