/*
 * Runs the whole game without a window and judges it from outside, by its exit code, its two text
 * streams and the files it leaves. Most tests write a script, pass its path to Run with the other
 * arguments and let the entry point play it. One test drives a GameSession directly, because it
 * needs to post work between the last frame and the shutdown. Each test has a folder of its own
 * under the temporary path, which is deleted afterwards.
 */
using Chicane.Engine.Storage;
using Chicane.Hosting;

namespace Chicane.Tests.Hosting;

/// <summary>The real game, run headless in-process through the executable's entry point.</summary>
public sealed class HeadlessGameRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each its own folder and
    /// no saved data carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"chicane-run-{Guid.NewGuid():N}");
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public HeadlessGameRunTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void TheGameReachesTheMainMenuAndSavesItsSettings()
    {
        var dataDir = Path.Combine(_folder, "data");
        var script = Script("wait-until shown \"Main Menu\" 9", "expect state MainMenu", "expect stored TotalCoinsEarned 100");

        var code = Run("--headless", "--frames", "600", "--data-dir", dataDir, "--seed", "3", "--script", script);

        // Compared before the exit code, so a failing run shows its messages and not just a
        // number.
        Assert.Equal("", _errors.ToString());
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Contains("expect ok: expect state MainMenu", _output.ToString());
        Assert.True(File.Exists(Path.Combine(dataDir, KeyValueStore.FileName)));
        Assert.True(File.Exists(Path.Combine(dataDir, DataFolder.LogFileName)));
    }

    [Fact]
    public void AnUnusableDataFolderIsOneClearErrorAndTheGameStillReachesTheMainMenu()
    {
        // A plain file stands where the data folder's parent should be, so the folder below it
        // cannot be created.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var dataDir = Path.Combine(blocker, "Chicane");
        // Lies outside the unusable data folder, so the log can still be written and read back.
        var log = Path.Combine(_folder, "run.log");
        var script = Script("wait-until state MainMenu 9", "quit");

        var code = Run("--headless", "--frames", "600", "--data-dir", dataDir, "--log", log, "--script", script);

        Assert.Equal(ExitCodes.Ok, code);
        var errors = File.ReadAllLines(log).Where(line => line.Contains("[error]")).ToList();
        // Exactly one: a line for every later save that fails would break this.
        var error = Assert.Single(errors);
        Assert.Contains($"Data folder {dataDir} cannot be used", error);
        Assert.False(File.Exists(blocker + "/Chicane/" + KeyValueStore.FileName));
    }

    [Fact]
    public void WorkPostedInTheLastFrameRunsBeforeTheFinalSave()
    {
        var dataDir = Path.Combine(_folder, "data");
        var session = GameSession.Start(new Chicane.Options.GameOptions { Headless = true, Offline = true, DataDir = dataDir }, folderLock: null);
        session.World.Loop.Step(HeadlessHost.FrameSeconds);
        // A reward that lands as the game closes: posted from the ad network's side, after the last frame ran.
        session.World.Post(() => session.World.Store.SetInt("TotalCoinsEarned", 4321));

        // Must run the posted work first and save afterwards. In the other order the 4321 coins
        // would reach the store in memory but not the file.
        session.Dispose();

        // Opens a second store on the same folder, so the value can only come from what was saved.
        var store = KeyValueStore.Open(dataDir, Engine.Logging.Log.Silent);
        Assert.Equal(4321, store.GetInt("TotalCoinsEarned", 0));
    }

    [Fact]
    public void AFailedExpectationEndsTheRunWithCode1AndNamesTheLine()
    {
        var script = Script("wait-until shown \"Main Menu\" 9", "expect state Shop");

        var code = Run("--headless", "--frames", "900", "--data-dir", Path.Combine(_folder, "data"), "--script", script);

        Assert.Equal(ExitCodes.Failed, code);
        // The failing command is the script's second line, and lines are counted from 1. The
        // script's path comes before the colon and is left out, as it differs from run to run.
        Assert.Contains(":2: expect state Shop: expected state Shop, found state MainMenu", _errors.ToString());
    }

    [Fact]
    public void FrameStatsArePrintedAtTheEnd()
    {
        var code = Run("--headless", "--frames", "180", "--data-dir", Path.Combine(_folder, "data"), "--frame-stats");

        Assert.Equal(ExitCodes.Ok, code);
        var output = _output.ToString();
        // The run has 180 frames but the statistics must cover 120, so 60 of them are not counted.
        Assert.Matches(@"frame-ms p50=[\d.]+ p99=[\d.]+ max=[\d.]+ frames=120", output);
        Assert.Matches(@"alloc-bytes-per-frame \d+", output);
        Assert.Matches(@"peak-working-set-mb [\d.]+", output);
        Assert.Matches(@"startup-ms \d+\r?\n", output);
    }

    /// <summary>
    /// Called by xUnit after each test. The game must have let go of its files by then, since
    /// Windows refuses to delete a file that is held open.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private int Run(params string[] args) => Program.Run(args, _output, _errors);

    private string Script(params string[] lines)
    {
        // The random part lets one test write several scripts without overwriting. Each argument
        // becomes one line, so its place in the list is the line number in error messages.
        var path = Path.Combine(_folder, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}
