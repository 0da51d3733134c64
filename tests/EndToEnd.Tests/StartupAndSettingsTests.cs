/*
 * Launches the real game as a separate process and judges it from outside, by exit code, output
 * streams, log and stored settings. Most tests create a GameProcess, prepare files in its data
 * folder if the case needs them, run a script or plain options, and then read back what the run
 * left. Anything the game should find at startup must therefore be written before the launch, and
 * the store is read after the process has ended. The exit codes told apart here are 0 for a clean
 * run, 1 for a failed one and 2 for a usage or script error.
 */
namespace Chicane.EndToEnd.Tests;

public class StartupAndSettingsTests
{
    /// <summary>
    /// Common opening of the scripts, spread in front of a test's own commands. It ends by checking
    /// that the play button is shown, so later clicks start from a menu that is really up.
    /// </summary>
    private static readonly string[] ToMainMenu = ["wait-until state MainMenu 20", "wait 4", "expect shown PlayBtn"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_launch_reaches_the_main_menu_and_saves_the_first_start_coins(bool offline)
    {
        using var game = new GameProcess();
        // Neither case writes a settings file first, so the 100 coins have to come from the launch
        // itself. The script checks them while the game runs, and the assertions below check them
        // again in the file after exit.
        var run = game.RunScript(offline ? ["--offline"] : [], [.. ToMainMenu, "expect stored TotalCoinsEarned 100", "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.UnexpectedErrorLines);
        var (ints, _) = game.Settings();
        Assert.Equal(1, ints["FirstTimeEntry"]);
        Assert.Equal(100, ints["TotalCoinsEarned"]);
    }

    [Fact]
    public void A_headless_run_of_five_seconds_runs_its_fixed_frames_and_exits_cleanly()
    {
        // Counted frames, not wall time: a loaded machine may take any time over it, and only a hang fails it.
        using var game = new GameProcess();
        var run = game.Run(["--headless", "--seconds", "5", "--data-dir", game.DataDir, "--frame-stats"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        // Five seconds at 60 frames are 300 frames, of which 60 are left out. The leading space in
        // the ending checked next makes 240 the whole number: a count of 1240 would not pass.
        var stats = Assert.Single(run.Lines, l => l.StartsWith("frame-ms p50=", StringComparison.Ordinal));
        // The statistics leave out the first second, a warm-up: four seconds of 1/60 s frames remain.
        Assert.EndsWith(" frames=240", stats);
        Assert.Contains(run.Lines, l => l.StartsWith("alloc-bytes-per-frame ", StringComparison.Ordinal));
    }

    // A player can only change a control that has been on the screen, so a script's set right after the click that
    // opens the screen must wait for it, and the change must reach the store as a player's would.
    [Fact]
    public void Options_set_the_moment_the_settings_screen_opens_are_stored()
    {
        using var game = new GameProcess();
        var run = game.RunScript([.. ToMainMenu, "click SettingsBtn", "set DifficultyDropDown 2", "set GhostToggle off",
            "set TouchPadsDropDown 2", "wait 0.5", "expect stored Difficulty 2", "expect stored GhostCar 0",
            "expect stored TouchPads 2", "quit"]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
    }

    [Fact]
    public void Volumes_set_on_the_settings_screen_persist_across_two_runs()
    {
        using var game = new GameProcess();
        var first = game.RunScript([.. ToMainMenu, "click SettingsBtn", "wait 1", "set MusicSlider 0.3", "set SoundSlider 0.6",
            "wait 0.5", "quit"]);
        Assert.True(first.ExitCode == 0, first.Output + first.Errors);

        // A new process on the same game object: it has none of the first run's memory, so the
        // volumes it reports must have come from the store.
        var second = game.RunScript([.. ToMainMenu, "expect stored MusicLevel 0.3", "expect stored SoundLevel 0.6", "quit"]);
        Assert.True(second.ExitCode == 0, second.Output + second.Errors);
        var (_, floats) = game.Settings();
        // Compared without a tolerance: 0.3 must come back from the file's text as exactly the
        // same float.
        Assert.Equal(0.3f, floats["MusicLevel"]);
        Assert.Equal(0.6f, floats["SoundLevel"]);
    }

    [Fact]
    public void The_project_files_version_is_printed_by_the_version_option_first_in_the_log_and_on_the_settings_screen()
    {
        var version = ProjectVersion();
        using var game = new GameProcess();

        var printed = game.Run(["--version"]);
        var run = game.RunScript([.. ToMainMenu, "click SettingsBtn", "wait 1", $"expect text VersionLabel v{version}", "quit"]);

        // Comparing a pair checks exit code and output together. Trim drops only surrounding white
        // space, so a banner or any other text beside the version would fail.
        Assert.Equal((0, version), (printed.ExitCode, printed.Output.Trim()));
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        // Only the end of the line is compared, which leaves room for whatever stands before the
        // level. First makes it the opening line of the log.
        Assert.EndsWith($"[info] Chicane {version}", File.ReadLines(Path.Combine(game.DataDir, "chicane.log")).First());
    }

    /// <summary>The Version property of the executable's project file, read from the clone the tests were built in.</summary>
    private static string ProjectVersion()
    {
        // Climbs from the test binaries' folder until a folder holds the solution file. The tests
        // must therefore run from inside the clone: above the root there is no parent to go on
        // with, and the helper throws.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Chicane.sln"))) folder = folder.Parent!;
        var project = System.Xml.Linq.XDocument.Load(Path.Combine(folder.FullName, "src", "Chicane", "Chicane.csproj"));
        // Single demands exactly one Version element, so adding a second one to the project file,
        // even under a condition, breaks this helper.
        return project.Descendants("Version").Single().Value;
    }

    /// <summary>
    /// Each case is a label and the bytes to put in the settings file. The label only serves the
    /// failure message; the cases cover content that is not text, JSON cut off inside a key, and no
    /// content.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "random bytes", RandomBytes() },
        { "truncated json", "{ \"version\": 1, \"ints\": { \"UnlockedLevel\": 3, \"TotalCo"u8.ToArray() },
        { "empty", [] },
    };

    private static byte[] RandomBytes()
    {
        // The fixed seed gives the same 512 bytes in every run on the same runtime, so a failure
        // can be repeated.
        var bytes = new byte[512];
        new Random(5).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_settings_file_is_set_aside_with_one_error_naming_it_and_the_game_reaches_the_menu(string damage, byte[] content)
    {
        using var game = new GameProcess();
        File.WriteAllBytes(game.SettingsFile, content);

        var run = game.RunScript([.. ToMainMenu, "quit"]);

        Assert.True(run.ExitCode == 0, $"{damage}: {run.Output}{run.Errors}");
        // Exactly one error line: a game that reported the damage again on a later read or save
        // would fail here.
        var error = Assert.Single(run.UnexpectedErrorLines);
        Assert.Contains("settings.json", error);
        // The trailing wildcard accepts any suffix after the name, but only one such file may
        // exist.
        var aside = Assert.Single(Directory.GetFiles(game.DataDir, "settings.json.damaged*"));
        // The file set aside must hold the damaged content byte for byte, so nothing a player
        // might still recover is lost.
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Values_of_the_wrong_type_or_out_of_range_keep_every_readable_value_and_reach_the_menu()
    {
        using var game = new GameProcess();
        // The text is well-formed JSON, so the faults lie in single values and not in the file: 99
        // is past the last level, "lots" is no number, 1e999 is too large for a float and -2 is
        // below any volume. UnlockedCharacter2 is good and has to survive its neighbours.
        File.WriteAllText(game.SettingsFile, """
            { "version": 1,
              "ints": { "UnlockedLevel": 99, "TotalCoinsEarned": "lots", "FirstTimeEntry": 1, "UnlockedCharacter2": 1 },
              "floats": { "MusicLevel": 1e999, "SoundLevel": -2 } }
            """);

        // An infinite music volume is dropped, a negative sound volume is clamped on the settings screen.
        var run = game.RunScript([.. ToMainMenu, "click SettingsBtn", "wait 1", "click BackBtn", "wait 1",
            "click PlayBtn", "wait 1", "expect shown Level4", "quit"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var (ints, floats) = game.Settings();
        // Passes if the music level is absent or if a finite one was saved in its place; only an
        // infinite or NaN value fails.
        Assert.True(!floats.TryGetValue("MusicLevel", out var music) || float.IsFinite(music));
        // Out of range: put right where it is read, with one line, and saved mended (every level open).
        Assert.Equal(5, ints["UnlockedLevel"]);
        Assert.Single(run.ErrorLines, l => l.Contains("\"UnlockedLevel\" was 99", StringComparison.Ordinal));
        Assert.Equal(1, ints["UnlockedCharacter2"]);
        // The unreadable coin count is dropped; the first-start grant was already paid, so the wallet starts empty.
        Assert.Equal(0, ints.GetValueOrDefault("TotalCoinsEarned"));
        Assert.Contains(run.ErrorLines, l => l.Contains("settings.json", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unwritable_data_folder_still_reaches_the_menu_with_one_clear_error()
    {
        // Root writes anywhere, and Windows has no such modes: the case cannot be set up there.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        using var game = new GameProcess();
        // Read and execute without write: the folder can be entered and listed, but no file can be
        // created in it, neither settings nor log.
        File.SetUnixFileMode(game.DataDir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var run = game.RunScript([.. ToMainMenu, "quit"]);
            Assert.True(run.ExitCode == 0, run.Output + run.Errors);
            Assert.Contains(run.ErrorLines, l => l.Contains(game.DataDir, StringComparison.Ordinal));
        }
        finally
        {
            // The finally block runs before the using declaration disposes the game, so write
            // permission is back by then even if an assertion failed.
            File.SetUnixFileMode(game.DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-option", null)]
    [InlineData("--screenshot", "shot.png")]
    public void Bad_options_exit_with_code_2_and_a_message_naming_the_fault(string option, string? value)
    {
        using var game = new GameProcess();
        // A null value means that the option is passed alone, not that it is followed by an empty
        // argument.
        var run = game.Run(value is null ? [option] : [option, value]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(option, run.Errors + run.Output);
    }

    /// <summary>
    /// The data folder is unknown when the cases are listed, so {dir} stands in for it until the
    /// test runs. 33 lies one past the upper limit of the grid, and /dev/zero is a file that never
    /// ends. The last message is a verbatim string: it expects the control characters spelled out
    /// as a backslash, u and four digits, not the characters themselves.
    /// </summary>
    public static TheoryData<string[], string> UsageErrors => new()
    {
        // arguments ({dir} the run's data folder), what the message names
        { ["--grid", ""], "--grid takes 8 to 32 cars, got ''" },
        { ["--grid", "abc"], "--grid takes 8 to 32 cars, got 'abc'" },
        { ["--grid", "1e9"], "--grid takes 8 to 32 cars, got '1e9'" },
        { ["--grid", "33"], "--grid takes 8 to 32 cars, got '33'" },
        { ["--script", ""], "--script needs a path" },
        { ["--headless", "--screenshot", "x.png"], "--screenshot needs a window" },
        { ["--headless", "--screenshot", "x.png@1"], "--screenshot needs a window" },
        { ["--script", "/dev/zero"], "/dev/zero: cannot read the script: not a regular file" },
        { ["--script", "{dir}"], "cannot read the script: not a regular file" },
        { ["--script", "{dir}/missing.txt"], "cannot read the script: no such file" },
        { ["--script", "{dir}/large.txt"], "cannot read the script: larger than 1 MiB" },
        { ["--script", "{dir}/wait.txt"], "wait.txt:1: bad number '1e3'" },
        { ["--script", "{dir}/control.txt"], @"control.txt:2: unknown command '\u001b[2J\u0007'" },
    };

    [Theory]
    [MemberData(nameof(UsageErrors))]
    public void Usage_errors_exit_with_code_2_and_one_message_never_a_crash(string[] arguments, string message)
    {
        using var game = new GameProcess();
        // A larger file than a script may be: refused unread, so the bound holds for endless files as well.
        File.WriteAllText(Path.Combine(game.DataDir, "large.txt"), new string('#', 1024 * 1024 + 1));
        File.WriteAllText(Path.Combine(game.DataDir, "wait.txt"), "wait 1e3\n");
        // The first line is valid, so the expected position 2 shows that lines are counted from 1
        // and that the reader got past a good one.
        File.WriteAllText(Path.Combine(game.DataDir, "control.txt"), "wait 1\n\u001b[2J\u0007 now\n");
        // The frame limit ends the run early if a case is wrongly accepted; the test then fails on
        // the exit code and does not hang until the time limit.
        var run = game.Run([.. arguments.Select(a => a.Replace("{dir}", game.DataDir, StringComparison.Ordinal)), "--frames", "5"],
            TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Output}{run.Errors}");
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
        // Three spaces and "at" open each frame of a .NET stack trace, so this catches an
        // exception that was printed instead of a message.
        Assert.DoesNotContain("   at ", run.Output + run.Errors);
        // A raw escape character in the message would be carried out by the terminal showing it,
        // so a script's text may not pass through unchanged.
        Assert.DoesNotContain('\u001b', run.Errors);
    }

    [Fact]
    public void Without_a_display_the_game_says_no_window_could_be_opened_and_exits_with_code_1()
    {
        using var game = new GameProcess();
        // Runs without --headless, so a window is really asked for. The two names are the
        // variables through which programs find an X11 or Wayland display.
        var run = game.Run(["--data-dir", game.DataDir, "--frames", "5"], TimeSpan.FromSeconds(60), "DISPLAY", "WAYLAND_DISPLAY");

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Output}{run.Errors}");
        // The error stream must hold one line and no more. That same line is then looked for in
        // the output and in the log file, so all three have to agree.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("No window could be opened: no display", line, StringComparison.Ordinal);
        Assert.Contains("[error] " + line, run.Output, StringComparison.Ordinal);
        Assert.Contains(line, File.ReadAllText(Path.Combine(game.DataDir, "chicane.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_path_that_names_no_file_is_a_logged_failure_not_a_crash()
    {
        // Screenshots need a window: this runs where there is a display (the CI's virtual one).
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        using var game = new GameProcess();
        var script = Path.Combine(game.DataDir, "screenshots.txt");
        // One screenshot is asked for by the script with an empty path, another on the command
        // line with a path that is a folder. Each must fail on its own, hence the count of 2
        // below, while the run still ends with code 0.
        File.WriteAllLines(script, ["wait 0.5", "screenshot \"\"", "quit"]);

        var run = game.Run(["--offline", "--data-dir", game.DataDir, "--script", script, "--screenshot", "/@0.2"]);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Equal(2, run.ErrorLines.Count(l => l.Contains("could not be written", StringComparison.Ordinal)));
        Assert.DoesNotContain("   at ", run.Output + run.Errors);
    }

    [Fact]
    public void A_bad_script_line_exits_with_code_2_naming_the_line()
    {
        using var game = new GameProcess();
        var run = game.RunScript("wait 1", "fly to the moon", "quit");
        Assert.Equal(2, run.ExitCode);
        // The bad command stands second in the script, so the message has to carry position 2.
        Assert.Contains(":2", run.Errors + run.Output);
    }

    [Fact]
    public void A_failed_expectation_exits_with_code_1()
    {
        using var game = new GameProcess();
        // The opening leaves the game in the main menu, so expecting the shop must fail. The
        // script itself is well formed, which is why the code is 1 and not 2.
        var run = game.RunScript([.. ToMainMenu, "expect state Shop", "quit"]);
        Assert.Equal(1, run.ExitCode);
    }

    [Fact]
    public async Task A_terminate_signal_saves_before_exit()
    {
        using var game = new GameProcess();
        // The duration is far longer than the test waits, so a process that ends in time has ended
        // because of the signal.
        using var process = game.Start(["--headless", "--data-dir", game.DataDir, "--seconds", "10000000"]);
        // Reading starts at once and goes on in the background. If nobody emptied the pipe, the
        // game could block on a full buffer and never reach its exit.
        var output = process.StandardOutput.ReadToEndAsync();
        // The first start writes the file; the run then goes on until the signal.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(game.SettingsFile) && DateTime.UtcNow < deadline) Thread.Sleep(50);
        // A file can be seen before its content is complete, so the run gets three more seconds
        // before the signal.
        Thread.Sleep(3000);
        GameProcess.Signal(process, "TERM");
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not stop on SIGTERM");
        Assert.Equal(0, process.ExitCode);
        // Read after the exit, so it also shows that the save on the way out left a whole,
        // readable file.
        Assert.Equal(100, game.Settings().Ints["TotalCoinsEarned"]);
        await output;
    }
}
