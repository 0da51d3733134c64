/*
 * Starts the real game on data folders that are locked, unwritable, full, or hold damaged or
 * unusual files. DataWith and DiskFaults prepare the folder, Play runs a script against it, and
 * the test then checks the exit code, the error lines and the files left behind. Snapshots taken
 * before and after a run show that nothing was changed. Scripts and logs are kept outside the data
 * folder so that they do not disturb those comparisons. Cases that need a certain system, user or
 * tool return early or have their rows left out.
 */
using Chicane.Engine.Storage;
using Chicane.Tests.Shared;

namespace Chicane.EndToEnd.Tests;

/// <summary>
/// The game started on data folders in the states a desktop can leave them in. Each case shows the main menu reached
/// or a clear refusal, the player's readable progress kept, nothing outside the folder touched and one clear line.
/// </summary>
public sealed class DataFolderFaultTests : IDisposable
{
    /// <summary>
    /// 777 is an easily recognised total: seeing it after a run proves that this file was loaded
    /// and not replaced by defaults.
    /// </summary>
    private const string Progress = """{ "version": 1, "ints": { "TotalCoinsEarned": 777, "FirstTimeEntry": 1, "UnlockedLevel": 3 }, "floats": {} }""";
    private const string SaveNotice = "Progress cannot be saved: the data folder cannot be written.";
    /// <summary>
    /// Begins nearly every script here. The last step fails the run if the menu state is reached
    /// without its play button.
    /// </summary>
    private static readonly string[] ToMainMenu = ["wait-until state MainMenu 20", "wait 1", "expect shown PlayBtn"];

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own disk area and
    /// game.
    /// </summary>
    private readonly DiskFaults _disk = new();
    private readonly GameProcess _game = new();

    public void Dispose()
    {
        // The game goes first, so that none of its processes still use the files when the disk
        // area is removed.
        _game.Dispose();
        _disk.Dispose();
    }

    [Fact]
    public async Task A_second_copy_on_the_same_folder_exits_with_its_own_code_touching_nothing_and_a_killed_copy_never_blocks()
    {
        var data = DataWith(Progress);
        // The long wait keeps the first copy alive, holding the folder, while the second one tries
        // it.
        using var first = _game.Start(Arguments(data, [], [.. ToMainMenu, "wait 120"]));
        try
        {
            // At the menu the first copy has taken the folder, loaded the settings and has nothing more to write.
            var atMenu = Task.Run(() =>
            {
                // Reading blocks, so it runs in a task that can be timed out. The end of the
                // output gives false, which tells a game that quit early from one that hangs.
                while (first.StandardOutput.ReadLine() is { } line)
                {
                    if (line.Contains("expect ok: expect shown PlayBtn", StringComparison.Ordinal)) return true;
                }
                return false;
            });
            Assert.True(await atMenu.WaitAsync(TimeSpan.FromSeconds(60)), "the first copy never reached the menu");
            // Asks the lock directly, so a wrong result from the second copy cannot be blamed on a
            // first copy that never took it.
            Assert.True(IsHeld(data));
            var before = DiskFaults.Snapshot(data);

            var second = Play(data, [], "quit");

            // The exit code for a folder that could not be locked, distinct from 2 for wrong
            // usage.
            Assert.Equal(3, second.ExitCode);
            Assert.Contains("already running on the data folder", Assert.Single(NonEmpty(second.Errors)));
            Assert.Equal(before, DiskFaults.Snapshot(data));
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // The first copy was killed without any clean-up, so this shows that a lock does not
        // outlive its process.
        var third = Play(data, [], [.. ToMainMenu, "expect stored TotalCoinsEarned 777", "quit"]);
        Assert.True(third.ExitCode == 0, third.Output + third.Errors);
    }

    public static TheoryData<string> UnlockableLockFiles() =>
        // Root opens a file whatever its mode, so a locked-out lock file is a case for other users.
        OperatingSystem.IsWindows() || DiskFaults.IsRoot ? ["a folder"] : ["a folder", "a file without permissions"];

    [Theory]
    [MemberData(nameof(UnlockableLockFiles))]
    public void A_lock_that_cannot_be_taken_in_a_writable_folder_refuses_like_a_second_copy(string kind)
    {
        var data = DataWith(Progress);
        var lockFile = Path.Combine(data, FolderLock.FileName);
        if (kind == "a folder")
        {
            // A folder under the lock file's name cannot be opened as a file, yet the data folder
            // itself stays writable.
            Directory.CreateDirectory(lockFile);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.WriteAllText(lockFile, "");
            File.SetUnixFileMode(lockFile, UnixFileMode.None);
        }
        var before = DiskFaults.Snapshot(data);

        var run = Play(data, [], [.. ToMainMenu, "quit"]);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains($"cannot lock its data folder {data}", Assert.Single(NonEmpty(run.Errors)));
        // A refused start must not repair, remove or write anything, the odd lock file included.
        Assert.Equal(before, DiskFaults.Snapshot(data));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_plays_from_defaults_with_the_menu_notice()
    {
        // A file stands where the parent folder should be, so creating the data folder fails for
        // every user, root too.
        var inTheWay = _disk.Combine("a-file");
        File.WriteAllText(inTheWay, "not a folder");

        var run = Play(Path.Combine(inTheWay, "Chicane"), [], [.. ToMainMenu, "wait-until shown SaveNotice 5",
            $"expect text SaveNotice \"{SaveNotice}\"", "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        // One line covers the whole run, even though settings, log and lock all belong in that
        // folder.
        Assert.Contains("cannot be used", Assert.Single(run.UnexpectedErrorLines));
        Assert.Equal("not a folder", File.ReadAllText(inTheWay));
    }

    [Fact]
    public void Temporary_files_left_by_killed_writes_of_every_file_the_game_writes_are_removed_at_start_and_the_player_s_own_stay()
    {
        var data = DataWith(Progress);
        var id = Guid.NewGuid().ToString("N");
        // A temporary name is the file's name, 32 hex digits and .tmp. The two names below end in
        // .tmp as well but lack the digits, so they count as the player's.
        string[] leftovers = [$"{KeyValueStore.FileName}.{id}.tmp", $"ghost-level1.bin.{id}.tmp", $"ghost-level4.bin.{id}.tmp",
            $"ad-consent.{id}.tmp", $".write-check.{id}.tmp"];
        string[] players = ["notes.tmp", "ghost-level1.bin.backup.tmp"];
        foreach (var name in leftovers.Concat(players))
        {
            File.WriteAllText(Path.Combine(data, name), "half a write");
        }

        var run = Play(data, [], [.. ToMainMenu, "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.UnexpectedErrorLines);
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(players.Order(), Directory.GetFiles(data, "*.tmp").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Every_rename_of_a_saved_file_is_followed_by_a_flush_of_its_folder_so_a_power_cut_keeps_the_save()
    {
        // Windows has no folder handle to flush; elsewhere the system calls show it, where strace is installed.
        if (OperatingSystem.IsWindows() || !Installed("strace"))
        {
            return;
        }

        var data = _disk.Combine("data");
        Directory.CreateDirectory(data);
        // Kept beside the data folder, so the trace itself does not add calls on files in it.
        var trace = _disk.Combine("trace.txt");

        // The first start saves its coins.
        var run = _game.RunUnder(["strace", "-f", "-s", "4096", "-o", trace, "-e", "trace=rename,renameat,renameat2,openat,fsync"],
            ["--headless", "--offline", "--data-dir", data, "--frames", "30"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var calls = SystemCalls(File.ReadAllLines(trace));
        // The prefix takes in rename, renameat and renameat2, since the one used depends on the
        // system. The quoted full path leaves out renames of other files.
        var renames = calls.Select((call, index) => (call, index))
            .Where(c => c.call.Name.StartsWith("rename", StringComparison.Ordinal) && c.call.Text.Contains($"\"{data}/{KeyValueStore.FileName}\"", StringComparison.Ordinal))
            .ToList();
        Assert.NotEmpty(renames);
        foreach (var (rename, index) in renames)
        {
            // Only renames, openat and fsync are traced, so the next two calls on the same thread
            // must be the opening of the folder and its flush. Other threads' calls may fall
            // between them and are skipped.
            var after = calls.Skip(index + 1).Where(c => c.Thread == rename.Thread).Take(2).ToList();
            Assert.True(after.Count == 2, rename.Text);
            // Compares the start only, since more flags may follow O_RDONLY.
            Assert.StartsWith($"openat(AT_FDCWD, \"{data}\", O_RDONLY", after[0].Text);
            // The flush must use the descriptor just opened: if openat returned 57, this expects
            // fsync(57) with result 0. Cutting at the parenthesis drops the padding strace puts
            // before the equals sign.
            Assert.Equal(($"fsync({after[0].Result})", "0"), (after[1].Text[..after[1].Text.IndexOf(')', StringComparison.Ordinal)] + ")", after[1].Result));
        }
    }

    /// <summary>
    /// Starting a program that does not exist throws Win32Exception, which here means no.
    /// </summary>
    private static bool Installed(string tool)
    {
        try
        {
            using var probe = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(tool, ["-V"]) { RedirectStandardOutput = true, UseShellExecute = false })!;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private sealed record SystemCall(string Thread, string Name, string Text, string Result);

    /// <summary>strace's lines as whole calls in the order they returned: a call another thread cut in two is joined again.</summary>
    private static List<SystemCall> SystemCalls(string[] lines)
    {
        const string unfinished = " <unfinished ...>";
        // The first half of each interrupted call, by thread. A thread waits inside one system
        // call at a time, so one entry each is enough.
        var started = new Dictionary<string, string>();
        var calls = new List<SystemCall>();
        foreach (var line in lines)
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space < 0) continue;
            // With -f each line starts with the thread's number, padded with spaces that TrimStart
            // removes.
            var (thread, text) = (line[..space], line[(space + 1)..].TrimStart());
            if (text.EndsWith(unfinished, StringComparison.Ordinal))
            {
                started[thread] = text[..^unfinished.Length];
                continue;
            }
            if (text.StartsWith("<... ", StringComparison.Ordinal) && started.Remove(thread, out var start))
            {
                // For example, 'rename("a", "b" <unfinished ...>' and '<... rename resumed>) = 0'
                // become 'rename("a", "b") = 0'. The call is listed where it returned, not where
                // it began.
                text = start + text[(text.IndexOf("resumed>", StringComparison.Ordinal) + "resumed>".Length)..];
            }
            var parenthesis = text.IndexOf('(', StringComparison.Ordinal);
            // Lines about signals and exits, such as "+++ exited with 0 +++", are not calls.
            if (parenthesis < 0) continue;
            // The result is the first word after the last equals sign, so "= -1 ENOENT (No such
            // file or directory)" gives -1.
            calls.Add(new SystemCall(thread, text[..parenthesis], text, text[(text.LastIndexOf("= ", StringComparison.Ordinal) + 2)..].Split(' ')[0]));
        }
        return calls;
    }

    public static TheoryData<string> SpecialSettingsFiles() => OperatingSystem.IsWindows() ? [] : ["fifo", "link to /dev/zero"];

    [Theory]
    [MemberData(nameof(SpecialSettingsFiles))]
    public void A_special_settings_file_reaches_the_menu_with_one_line_and_stays_as_it_is(string kind)
    {
        var data = _disk.Combine("data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, KeyValueStore.FileName);
        // Opening a fifo to read waits for a writer, and /dev/zero never ends, so a game that
        // simply read either would not reach the menu.
        if (kind == "fifo")
        {
            DiskFaults.MakeFifo(settings);
        }
        else
        {
            File.CreateSymbolicLink(settings, "/dev/zero");
        }

        var run = Play(data, [], [.. ToMainMenu, "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("not a regular file", Assert.Single(run.UnexpectedErrorLines));
        // A save that renamed a new file into place would have left a regular file here.
        Assert.NotEqual(FileKind.Regular, FileKinds.Of(settings));
    }

    [Fact]
    public void An_empty_data_folder_path_is_a_usage_error()
    {
        var run = _game.Run(["--headless", "--data-dir", "", "--frames", "5"]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--data-dir needs a path", run.Errors);
        // The user should see the usage message and no stack trace.
        Assert.DoesNotContain("Exception", run.Errors + run.Output);
    }

    [Fact]
    public void A_read_only_folder_plays_with_its_progress_and_says_once_that_changes_cannot_be_saved()
    {
        var data = _disk.ReadOnlyFolder("read-only", new Dictionary<string, string> { [KeyValueStore.FileName] = Progress });
        // Root without the right to mount writes through every mode; the store's own tests put the refusal in its file layer.
        if (data is null)
        {
            return;
        }

        // The slider moves twice so that more than one change wants saving; the Single below then
        // proves that the complaint is not repeated.
        var run = Play(data, [], [.. ToMainMenu, "expect stored TotalCoinsEarned 777", "wait-until shown SaveNotice 5",
            $"expect text SaveNotice \"{SaveNotice}\"", "click SettingsBtn", "wait 1", "set MusicSlider 0.3", "set MusicSlider 0.4", "click BackBtn", "wait 1", "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("cannot be saved", Assert.Single(run.UnexpectedErrorLines));
        // Compared as text, so even a rewrite with the same values would show.
        Assert.Equal(Progress, File.ReadAllText(Path.Combine(data, KeyValueStore.FileName)));
    }

    [Fact]
    public void A_settings_file_without_read_permission_is_left_as_it_is_and_never_saved_over()
    {
        // Root reads through file modes: the store's own tests cover this case with a fault put in its file layer.
        if (OperatingSystem.IsWindows() || DiskFaults.IsRoot)
        {
            return;
        }

        var data = DataWith(Progress);
        var settings = Path.Combine(data, KeyValueStore.FileName);
        // Takes the right to read from the file only; the folder stays writable, so a save by
        // rename would still succeed and must be held back by the game.
        File.SetUnixFileMode(settings, UnixFileMode.None);
        try
        {
            var run = Play(data, [], [.. ToMainMenu, "click SettingsBtn", "wait 1", "set MusicSlider 0.3", "quit"]);

            Assert.True(run.ExitCode == 0, run.Output + run.Errors);
            Assert.Contains("left as it is", Assert.Single(run.UnexpectedErrorLines));
            // The pattern would also find a temporary file or a copy set aside under a longer
            // name.
            Assert.Equal([settings], Directory.GetFiles(data, KeyValueStore.FileName + "*"));
        }
        finally
        {
            // Runs even when a check fails; the comparison below needs to read the file again.
            File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        Assert.Equal(Progress, File.ReadAllText(settings));
    }

    [Fact]
    public void Out_of_range_values_are_put_right_one_line_each_and_every_level_that_should_be_open_is()
    {
        // The three bad values include the smallest int. The file also has no version and no
        // floats, which must not add error lines of their own.
        var data = DataWith("""{ "ints": { "UnlockedLevel": -7, "TotalCoinsEarned": -2147483648, "FirstTimeEntry": 0 } }""");

        // Clicking Level1 and reaching the race shows that the level is open in play, not only
        // corrected in the file.
        var run = Play(data, [], [.. ToMainMenu, "expect stored TotalCoinsEarned 0", "click PlayBtn", "wait 1",
            "click Level1", "wait-until state Gameplay 20", "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var lines = run.UnexpectedErrorLines.ToList();
        Assert.Equal(3, lines.Count);
        // Three lines in all and each fault in exactly one of them, so no value is reported twice.
        Assert.All(["\"UnlockedLevel\" was -7", "\"TotalCoinsEarned\" was -2147483648", "\"FirstTimeEntry\" was 0"],
            fault => Assert.Single(lines, line => line.Contains(fault, StringComparison.Ordinal)));
        var (ints, _) = Settings(data);
        Assert.Equal(1, ints["UnlockedLevel"]);
        Assert.Equal(0, ints["TotalCoinsEarned"]);
        Assert.Equal(1, ints["FirstTimeEntry"]);
    }

    [Fact]
    public void Links_planted_at_every_fixed_name_touch_nothing_outside_the_folder()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var data = DataWith(Progress);
        var outside = _disk.Combine("outside");
        Directory.CreateDirectory(outside);
        // Names the game may open or write in its folder. Each becomes a link to a file outside,
        // so writing through any of them would change that file and the snapshot.
        string[] names = ["chicane.log", FolderLock.FileName, "ad-consent", "ad-consent.tmp", KeyValueStore.FileName + ".tmp"];
        foreach (var name in names)
        {
            File.WriteAllText(Path.Combine(outside, name), $"the player's own {name}");
            File.CreateSymbolicLink(Path.Combine(data, name), Path.Combine(outside, name));
        }

        var before = DiskFaults.Snapshot(outside);

        // Online with the consent form answered, so the consent answer is written too.
        var run = _game.Run(["--headless", "--ad-autoplay", "watch", "--data-dir", data, "--script", Script([.. ToMainMenu, "click SettingsBtn", "wait 1",
            "set MusicSlider 0.3", "click BackBtn", "wait 3", "quit"])]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Equal(before, DiskFaults.Snapshot(outside));
        // Unlike Play, this run passes no --log option, and the one complaint allowed concerns the
        // log file.
        Assert.Contains("Log file", Assert.Single(run.UnexpectedErrorLines));
        // Planted links must not cost the player anything: the new volume is saved and the old
        // coins are still there.
        Assert.Equal(0.3f, Settings(data).Floats["MusicLevel"], 3);
        Assert.Equal(777, Settings(data).Ints["TotalCoinsEarned"]);
        // The link was replaced by a file of the game's own rather than written through.
        Assert.Equal(FileKind.Regular, FileKinds.Of(Path.Combine(data, "ad-consent")));
    }

    [Fact]
    public void A_full_disk_is_one_line_and_a_menu_notice_and_the_file_on_it_is_kept()
    {
        var data = _disk.FullFileSystem("full", new Dictionary<string, string> { [KeyValueStore.FileName] = Progress });
        // A small file system needs root to mount; the store's own tests inject the same failure everywhere.
        if (data is null)
        {
            return;
        }

        // Three changes meet the full disk, yet one error line is expected; the stored coins must
        // still be readable in the running game.
        var run = Play(data, [], [.. ToMainMenu, "click SettingsBtn", "wait 1", "set MusicSlider 0.3", "set MusicSlider 0.4",
            "set MusicSlider 0.5", "click BackBtn", "wait-until shown SaveNotice 30", $"expect text SaveNotice \"{SaveNotice}\"", "expect stored TotalCoinsEarned 777", "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("No space left on device", Assert.Single(run.UnexpectedErrorLines));
        // The old file must survive, so a failed save may not have emptied or shortened it first.
        Assert.Equal(Progress, File.ReadAllText(Path.Combine(data, KeyValueStore.FileName)));
    }

    /// <summary>
    /// Probes by taking the lock. If that works, the lock is released at once so that the probe
    /// does not block the game; a refusal for another reason than use counts as not held.
    /// </summary>
    private static bool IsHeld(string folder)
    {
        var result = FolderLock.Take(folder);
        (result as FolderLockResult.Taken)?.Lock.Dispose();
        return result is FolderLockResult.InUse;
    }

    private static IEnumerable<string> NonEmpty(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Reads the saved file without the game's own store, so a mistake there cannot hide itself. A
    /// missing "ints" or "floats" section throws and fails the test.
    /// </summary>
    private static (Dictionary<string, int> Ints, Dictionary<string, float> Floats) Settings(string folder)
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, KeyValueStore.FileName)));
        return (json.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32()),
            json.RootElement.GetProperty("floats").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetSingle()));
    }

    /// <summary>
    /// The folder name is fixed, so a second call in one test would overwrite the first settings.
    /// </summary>
    private string DataWith(string settings)
    {
        var data = _disk.Combine("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, KeyValueStore.FileName), settings);
        return data;
    }

    // The script and the log live outside the data folder, so the folder holds only what the game makes of it.
    private RunResult Play(string data, string[] options, params string[] lines) =>
        _game.Run(Arguments(data, options, lines));

    /// <summary>
    /// Each run gets a new log name, so several runs in one test do not share a file. Extra options
    /// come last.
    /// </summary>
    private string[] Arguments(string data, string[] options, string[] lines) =>
        ["--headless", "--offline", "--data-dir", data, "--log", _disk.Combine($"run-{Guid.NewGuid():N}.log"), "--script", Script(lines), .. options];

    private string Script(string[] lines)
    {
        // A fresh name per script, because a second copy may start while the first is still
        // running its own.
        var path = _disk.Combine($"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, string.Join('\n', lines));
        return path;
    }
}
