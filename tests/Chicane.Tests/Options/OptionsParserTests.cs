/*
 * Checks how the command line becomes GameOptions or a usage error that names the fault. Most
 * tests call OptionsParser.Parse directly, with Run unwrapping a successful result. The others go
 * through Program.Run with string writers, to pin down the exit code and which writer gets the
 * text.
 */
using Chicane.AdNetworks.Stage;
using Chicane.Options;

namespace Chicane.Tests.Options;

public sealed class OptionsParserTests
{
    [Fact]
    public void NoArgumentsIsAnOrdinaryWindowedRun()
    {
        var options = Run();

        // Equality treats a collection as one reference and does not look inside it. Screenshots
        // is therefore swapped for an empty list before the comparison, and its contents are
        // checked on their own.
        Assert.Equal(new GameOptions(), options with { Screenshots = [] });
        Assert.Empty(options.Screenshots);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Two options are missing here because the parser refuses them in this company:
        // --screenshot beside --headless, and --race beside --championship. The seed of -7 shows
        // that a value may begin with a dash.
        var options = Run("--headless", "--frames", "600", "--seconds", "2.5", "--data-dir", "/tmp/d", "--offline", "--seed", "-7",
            "--trace", "--log", "x.log", "--autopilot", "--script", "s.txt", "--frame-stats", "--ad-autoplay", "skip",
            "--championship");

        Assert.Equal(new GameOptions
        {
            Headless = true,
            Frames = 600,
            Seconds = 2.5,
            DataDir = "/tmp/d",
            Offline = true,
            Seed = -7,
            Trace = true,
            LogFile = "x.log",
            Autopilot = true,
            ScriptFile = "s.txt",
            FrameStats = true,
            Championship = true,
            AdAutoplay = AdAutoplay.Skip,
        }, options with { Screenshots = [] });
    }

    /// <summary>
    /// The second row matters most: a headless, scripted run still leaves ads unanswered unless
    /// --ad-autoplay says otherwise.
    /// </summary>
    [Theory]
    [InlineData(new string[0], AdAutoplay.Off)]
    [InlineData(new[] { "--headless", "--script", "s.txt" }, AdAutoplay.Off)]
    [InlineData(new[] { "--ad-autoplay", "off" }, AdAutoplay.Off)]
    [InlineData(new[] { "--ad-autoplay", "watch" }, AdAutoplay.WatchToEnd)]
    public void AdsAnswerThemselvesOnlyWhenAskedTo(string[] args, AdAutoplay expected) => Assert.Equal(expected, Run(args).AdAutoplay);

    [Fact]
    public void ScreenshotsRepeatAndSplitAtTheLastAt()
    {
        var options = Run("--screenshot", "a.png@5", "--screenshot", "dir@2/b.png@0.5");

        Assert.Equal([new ScreenshotRequest("a.png", 5), new ScreenshotRequest("dir@2/b.png", 0.5)], options.Screenshots);
    }

    [Theory]
    [InlineData("--frames 0", "--frames needs a positive whole number, got '0'")]
    [InlineData("--frames ten", "--frames needs a positive whole number, got 'ten'")]
    [InlineData("--seconds -1", "--seconds")]
    [InlineData("--seconds soon", "--seconds needs a positive number of seconds, got 'soon'")]
    [InlineData("--seconds Infinity", "--seconds needs a positive number of seconds, got 'Infinity'")]
    [InlineData("--seconds NaN", "got 'NaN'")]
    [InlineData("--seconds 1e3", "got '1e3'")]
    [InlineData("--screenshot a.png@Infinity", "got 'a.png@Infinity'")]
    [InlineData("--seed 1.5", "--seed needs a whole number, got '1.5'")]
    [InlineData("--screenshot shot.png", "--screenshot needs FILE@SECONDS")]
    [InlineData("--screenshot shot.png@x", "got 'shot.png@x'")]
    [InlineData("--screenshot @3", "got '@3'")]
    [InlineData("--headless --screenshot a.png@1", "--screenshot needs a window and cannot be combined with --headless")]
    [InlineData("--championship --race track1", "--championship runs the season's own races and cannot be combined with --race")]
    [InlineData("--speed 2", "--speed")]
    [InlineData("--frames", "--frames")]
    [InlineData("--ad-autoplay always", "always")]
    public void BadOptionsAreAUsageErrorNamingTheFault(string line, string fault)
    {
        // Splitting at spaces means that a row here cannot hold an argument with a space inside
        // it.
        var result = OptionsParser.Parse(line.Split(' '));

        var usage = Assert.IsType<OptionsParseResult.Usage>(result);
        Assert.Contains(fault, usage.Error);
    }

    /// <summary>
    /// A NUL character cannot appear in a path on the platforms .NET runs on. The test goes through
    /// Program.Run, so it holds whichever step refuses the path, as long as the message names the
    /// option.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--log", "")]
    [InlineData("--data-dir", "a\0b")]
    public void AnEmptyOrImpossiblePathIsAUsageError(string option, string path)
    {
        var errors = new StringWriter();

        var code = Program.Run(["--headless", option, path], TextWriter.Null, errors);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains($"{option} needs a path", errors.ToString());
    }

    /// <summary>
    /// The parser's message must reach the error writer, and the run must return the usage code
    /// instead of throwing.
    /// </summary>
    [Fact]
    public void TheExecutableExitsWithCode2AndNamesTheFault()
    {
        var errors = new StringWriter();

        var code = Program.Run(["--frames", "many"], TextWriter.Null, errors);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("--frames needs a positive whole number, got 'many'", errors.ToString());
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsWith0()
    {
        var output = new StringWriter();

        var code = Program.Run(["--help"], output, TextWriter.Null);

        Assert.Equal(ExitCodes.Ok, code);
        // An option is checked here once it is added to this list; leaving a new one out does not
        // fail the test.
        foreach (var option in new[] { "--headless", "--seconds", "--frames", "--data-dir", "--offline", "--seed", "--trace", "--log",
                     "--screenshot", "--autopilot", "--script", "--frame-stats" })
        {
            Assert.Contains(option, output.ToString());
        }
    }

    [Fact]
    public void VersionPrintsTheProjectsVersionAloneAndExitsWith0()
    {
        var output = new StringWriter();

        var code = Program.Run(["--version"], output, TextWriter.Null);

        Assert.Equal(ExitCodes.Ok, code);
        // Exact equality keeps a banner or log line from joining the version, so a script can read
        // the output as it stands.
        Assert.Equal(GameVersion.Text + Environment.NewLine, output.ToString());
        // Three plain numbers are required: a suffix such as '1.2.3-beta' would not match.
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
    }

    /// <summary>
    /// --version has to stand alone; beside another option it is refused rather than winning over
    /// it.
    /// </summary>
    [Fact]
    public void VersionBesideAnotherOptionIsAUsageError() =>
        Assert.IsType<OptionsParseResult.Usage>(OptionsParser.Parse(["--version", "--headless"]));

    /// <summary>
    /// Fails the test when the arguments give help, a version or an error instead of a run.
    /// </summary>
    private static GameOptions Run(params string[] args) =>
        Assert.IsType<OptionsParseResult.Run>(OptionsParser.Parse(args)).Options;
}
