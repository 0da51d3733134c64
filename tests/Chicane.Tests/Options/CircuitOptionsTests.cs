/*
 * Covers the options that choose a race and list the circuits. Syntax is tested on the parser
 * alone, through its Run and Usage results. Whether a circuit exists, and what the list prints, is
 * tested through Program.Run with its exit code, its two writers and a temporary data folder.
 */
using Chicane.Game;
using Chicane.Game.race.Modes;
using Chicane.Options;

namespace Chicane.Tests.Options;

public sealed class CircuitOptionsTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("chicane-list-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [Theory]
    [InlineData("track1", "track1", false)]
    [InlineData("track2:reverse", "track2", true)]
    [InlineData("my-hill-2", "my-hill-2", false)]
    public void A_race_names_a_circuit_and_maybe_the_other_direction(string value, string circuit, bool reverse) =>
        Assert.Equal(new RaceRequest(circuit, reverse), Run("--race", value).Race);

    /// <summary>
    /// Without --mode the request must equal one made with QuickRace, so the default belongs to the
    /// parsed request and callers need not fill it in.
    /// </summary>
    [Theory]
    [InlineData(new string[0], RaceMode.QuickRace)]
    [InlineData(new[] { "--mode", "quick-race" }, RaceMode.QuickRace)]
    [InlineData(new[] { "--mode", "time-trial" }, RaceMode.TimeTrial)]
    public void A_race_is_a_quick_race_unless_its_mode_says_otherwise(string[] mode, RaceMode expected) =>
        Assert.Equal(new RaceRequest("track2", true, expected), Run(["--race", "track2:reverse", .. mode]).Race);

    /// <summary>
    /// An empty mode is refused as well, and its message must mention time-trial, a mode that would
    /// have worked. The last row has a valid mode and fails for want of a race.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--race", "track1", "--mode", "level" }, "level")]
    [InlineData(new[] { "--race", "track1", "--mode", "" }, "time-trial")]
    [InlineData(new[] { "--mode", "time-trial" }, "--mode needs a --race to run in")]
    public void A_mode_that_is_none_or_without_a_race_is_a_usage_error(string[] args, string error)
    {
        var usage = Assert.IsType<OptionsParseResult.Usage>(OptionsParser.Parse(args));
        Assert.Contains(error, usage.Error);
    }

    /// <summary>
    /// The rows cover a capital letter, an unknown direction, an empty name before the colon, and a
    /// space. Each gets the same message about the expected form.
    /// </summary>
    [Theory]
    [InlineData("Track1")]
    [InlineData("track1:backwards")]
    [InlineData(":reverse")]
    [InlineData("two words")]
    public void A_race_that_is_not_a_name_is_a_usage_error(string value)
    {
        var usage = Assert.IsType<OptionsParseResult.Usage>(OptionsParser.Parse(["--race", value]));
        Assert.Contains($"--race needs NAME or NAME:reverse", usage.Error);
    }

    [Fact]
    public void A_race_on_a_circuit_nobody_has_exits_with_2_before_the_game_starts()
    {
        var errors = new StringWriter();
        // The name is well formed, so this error differs from the syntax one above: it comes from
        // looking the circuit up.
        var code = Program.Run(["--race", "nowhere", "--headless", "--data-dir", _dataFolder], TextWriter.Null, errors);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("there is no circuit 'nowhere'", errors.ToString());
        // An empty data folder shows that the run stopped before it wrote a log, a save or
        // anything else there.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_dataFolder));
    }

    [Fact]
    public void The_list_has_one_tab_separated_line_per_circuit_and_the_refusals_apart()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_dataFolder, "circuits")).FullName;
        // A lone brace is broken JSON. The file must be reported among the errors without spoiling
        // the list or turning the exit code into a failure.
        File.WriteAllText(Path.Combine(folder, "bad.json"), "{");
        var (output, errors) = (new StringWriter(), new StringWriter());

        var code = Program.Run(["--list-circuits", "--data-dir", _dataFolder], output, errors);

        Assert.Equal(ExitCodes.Ok, code);
        // The lines are compared whole and in order, by name, so changing a built-in circuit's
        // measured figures means changing them here too.
        Assert.Equal(
            [
                "crossover\t1573.1\t8.0\t12.0\tbuilt-in crossover.json", "hillside\t2142.2\t45.1\t0.0\tbuilt-in hillside.json",
                "track1\t2965.9\t0.0\t0.0\tbuilt-in track1.json", "track2\t2148.7\t0.0\t0.0\tbuilt-in track2.json",
            ],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"Circuit file {Path.Combine(folder, "bad.json")} refused: not valid JSON", errors.ToString());
    }

    /// <summary>
    /// Fails the calling test if the arguments parse to anything but a run, so callers can use the
    /// options directly.
    /// </summary>
    private static GameOptions Run(params string[] args) =>
        Assert.IsType<OptionsParseResult.Run>(OptionsParser.Parse(args)).Options;
}
