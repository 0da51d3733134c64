/*
 * Plays one race to its end, saves its replay from the replay screen, then has a second launch
 * play a copy of that file and a third refuse the copy once it is damaged. The three launches
 * share one data folder and build on each other, so their order matters: without the first there
 * is no file to copy.
 */
namespace Chicane.EndToEnd.Tests;

public class ReplayTests
{
    [Fact]
    public void A_race_s_replay_is_clicked_open_saved_and_played_again_by_replay_and_a_damaged_file_is_a_usage_error()
    {
        using var game = new GameProcess();
        var raced = game.RunScript(["--autopilot", "--offline", "--seed", "1"],
            "wait-until state MainMenu 20", "wait 4", "click PlayBtn", "wait 1", "click Level1",
            "wait-until state LevelComplete|LevelFailed 400", "wait 3",
            "click ReplayBtn", "wait-until shown ReplayScreen 5", "expect text CarName YOU",
            "wait 5", "key C", "expect text CameraName \"TRACKSIDE CAM\"", "wait 5", "key S", "key Escape", "wait 1",
            "expect hidden ReplayScreen", "expect shown ReplayBtn", "quit");
        Assert.True(raced.ExitCode == 0, raced.Output + raced.Errors);
        var file = Path.Combine(game.DataDir, "replay-level1.bin");
        Assert.True(File.Exists(file), raced.Output);

        // The copy has another name than the game gave the file, so the second launch has to open
        // the path it is handed.
        var copy = Path.Combine(game.DataDir, "kept-replay.bin");
        File.Copy(file, copy);
        var played = game.RunScript(["--offline", "--replay", copy],
            "wait-until shown ReplayScreen 20", "expect text CarName YOU", "key L", "key L", "wait 2",
            "key Escape", "wait-until state MainMenu 10", "expect hidden ReplayScreen", "quit");
        Assert.True(played.ExitCode == 0, played.Output + played.Errors);
        Assert.Contains(played.Lines, l => l.Contains("Replay opened: 8 cars", StringComparison.Ordinal));
        Assert.Empty(played.UnexpectedErrorLines);

        var bytes = File.ReadAllBytes(copy);
        // Flips the lowest bit of the middle byte. The length stays the same, so the refusal has
        // to come from the content.
        bytes[bytes.Length / 2] ^= 1;
        File.WriteAllBytes(copy, bytes);
        var refused = game.Run(["--headless", "--data-dir", game.DataDir, "--replay", copy]);
        Assert.Equal(2, refused.ExitCode);
        Assert.StartsWith($"--replay: {copy} cannot be played: damaged (its checksum does not match)", refused.Errors);
    }
}
