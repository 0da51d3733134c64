/*
 * Checks how script text becomes numbered commands or one error that names the source, the line
 * and the fault. Parse unwraps a good result, and the failing cases read the Invalid result
 * instead. Most tests need no file; the last two cover reading from disk and stopping the program
 * before the game starts.
 */
using Chicane.Engine.Input;
using Chicane.Scripting;

namespace Chicane.Tests.Scripting;

public sealed class ScriptParserTests
{
    /// <summary>
    /// Each command keeps its line number and its source text, here with the comment and the spaces
    /// before it removed: 'quit   # done' is kept as 'quit'. 'hold up' in lower case still gives
    /// Key.Up, a state list splits at '|', and quotes hold a name with spaces together. Leaving the
    /// seconds off 'wait-until' gives the parser's default timeout.
    /// </summary>
    public static TheoryData<string, ScriptCommand> Commands => new()
    {
        { "wait 1.5", new WaitCommand(1, "wait 1.5", 1.5) },
        { "wait-until state Gameplay", new WaitUntilStateCommand(1, "wait-until state Gameplay", ["Gameplay"], ScriptParser.DefaultWaitUntilTimeout) },
        { "wait-until state LevelComplete|LevelFailed 90", new WaitUntilStateCommand(1, "wait-until state LevelComplete|LevelFailed 90", ["LevelComplete", "LevelFailed"], 90) },
        { "wait-until shown \"Main Menu\" 4", new WaitUntilShownCommand(1, "wait-until shown \"Main Menu\" 4", "Main Menu", 4) },
        { "autopilot on", new AutopilotCommand(1, "autopilot on", true) },
        { "autopilot off", new AutopilotCommand(1, "autopilot off", false) },
        { "click Play", new ClickCommand(1, "click Play", "Play") },
        { "set MusicSlider 0.25", new SetCommand(1, "set MusicSlider 0.25", "MusicSlider", "0.25") },
        { "key Escape", new KeyCommand(1, "key Escape", Key.Escape) },
        { "hold up 2", new HoldCommand(1, "hold up 2", Key.Up, 2) },
        { "screenshot shots/menu.png", new ScreenshotCommand(1, "screenshot shots/menu.png", "shots/menu.png") },
        { "stats reset", new StatsResetCommand(1, "stats reset") },
        { "expect state MainMenu", new ExpectStateCommand(1, "expect state MainMenu", "MainMenu") },
        { "expect shown Shop", new ExpectShownCommand(1, "expect shown Shop", "Shop") },
        { "expect hidden Shop", new ExpectHiddenCommand(1, "expect hidden Shop", "Shop") },
        { "expect text CoinsText \"1 250\"", new ExpectTextCommand(1, "expect text CoinsText \"1 250\"", "CoinsText", "1 250") },
        { "expect stored TotalCoinsEarned 100", new ExpectStoredCommand(1, "expect stored TotalCoinsEarned 100", "TotalCoinsEarned", 100) },
        { "quit   # done", new QuitCommand(1, "quit") },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void EachCommandIsRead(string line, ScriptCommand expected)
    {
        var command = Assert.Single(Parse(line).Commands);

        // Records holding lists compare those by reference; their printed form compares the contents.
        Assert.Equal(Describe(expected), Describe(command));
    }

    [Fact]
    public void BlankLinesAndCommentsAreSkippedAndLinesKeepTheirNumbers()
    {
        var script = Parse("# a tour of the menu\n\n  wait 1\r\n   # indented comment\nquit\n");

        Assert.Collection(script.Commands,
            c => Assert.Equal((2 + 1, "wait 1"), (c.Line, c.Source)),
            c => Assert.Equal((5, "quit"), (c.Line, c.Source)));
    }

    [Theory]
    [InlineData("dance", 1, "unknown command 'dance'")]
    [InlineData("wait", 1, "wait SECONDS takes 1 argument, got 0")]
    [InlineData("wait soon", 1, "bad number 'soon'")]
    [InlineData("wait -1", 1, "seconds cannot be negative")]
    // wait reads its seconds as --seconds does: plain digits, more than 0, finite
    [InlineData("wait 0", 1, "wait needs more than 0 seconds")]
    [InlineData("wait 1e3", 1, "bad number '1e3'")]
    [InlineData("wait Infinity", 1, "bad number 'Infinity'")]
    [InlineData("hold Up 1e999", 1, "bad number '1e999'")]
    [InlineData("wait-until state", 1, "wait-until needs 'state NAME[|NAME...] [SECONDS]'")]
    [InlineData("wait-until colour Red", 1, "wait-until waits for 'state' or 'shown', not 'colour'")]
    [InlineData("wait-until state Gameplay timeout 30", 1, "wait-until needs")]
    [InlineData("wait-until state Gameplay never", 1, "bad number 'never'")]
    [InlineData("autopilot maybe", 1, "expected 'on' or 'off', got 'maybe'")]
    [InlineData("wait-until state Gameplay||Shop", 1, "bad state list 'Gameplay||Shop'")]
    [InlineData("click", 1, "click NAME takes 1 argument, got 0")]
    [InlineData("click Play now", 1, "click NAME takes 1 argument, got 2")]
    [InlineData("key Hyper", 1, "unknown key 'Hyper'")]
    [InlineData("key 3", 1, "unknown key '3'")]
    [InlineData("hold Up", 1, "hold KEY SECONDS takes 2 arguments, got 1")]
    [InlineData("stats clear", 1, "expected 'reset', got 'clear'")]
    [InlineData("expect coins 100", 1, "expect checks state, shown, hidden, text or stored, not 'coins'")]
    [InlineData("expect stored TotalCoinsEarned lots", 1, "bad number 'lots'")]
    [InlineData("quit now", 1, "quit takes 0 arguments, got 1")]
    [InlineData("click \"Play", 1, "unterminated quote")]
    [InlineData("wait 1\n\n# fine so far\nwait-until shown", 4, "wait-until needs")]
    public void ABadLineIsNamedByItsNumberAndFault(string text, int line, string fault)
    {
        var result = ScriptParser.Parse("tour.txt", text);

        var error = Assert.IsType<ScriptParseResult.Invalid>(result).Error;
        Assert.Equal(line, error.Line);
        Assert.Contains(fault, error.Reason);
        // The full text begins with source, line and a colon, so a reader can go straight to the
        // place.
        Assert.StartsWith($"tour.txt:{line}: ", error.ToString());
    }

    /// <summary>
    /// The input holds real control characters, while the expected text is a verbatim string that
    /// spells out a backslash, a 'u' and four digits. Echoed raw, the escape sequences could
    /// recolour a terminal or change its title.
    /// </summary>
    [Theory]
    [InlineData("\u001b]0;x", @"tour.txt:1: unknown command '\u001b]0;x'")]
    [InlineData("key \"\u001b[31mUp\u0007\"", @"tour.txt:1: unknown key '\u001b[31mUp\u0007'")]
    public void ControlCharactersOfALineAreEscapedWhereTheErrorEchoesThem(string text, string echoed)
    {
        var error = Assert.IsType<ScriptParseResult.Invalid>(ScriptParser.Parse("tour.txt", text)).Error;

        Assert.Equal(echoed, error.ToString());
    }

    [Fact]
    public void AMissingFileIsAnErrorOfTheWholeFile()
    {
        // The random name makes sure that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-script-{Guid.NewGuid():N}.txt");

        var error = Assert.IsType<ScriptParseResult.Invalid>(ScriptParser.ParseFile(path)).Error;

        Assert.Equal(0, error.Line);
        Assert.Contains("cannot read the script", error.Reason);
    }

    [Fact]
    public void ABadScriptStopsTheExecutableWithCode2BeforeTheGameStarts()
    {
        var path = Path.Combine(Path.GetTempPath(), $"bad-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "wait 1\nfly away\n");
        var errors = new StringWriter();
        try
        {
            var code = Program.Run(["--headless", "--script", path], TextWriter.Null, errors);

            Assert.Equal(ExitCodes.Usage, code);
            Assert.Contains($"{path}:2: unknown command 'fly'", errors.ToString());
        }
        finally
        {
            // The file goes even when an assertion above fails, so failed runs do not fill the
            // temporary folder.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Fails the calling test if the text does not parse, so callers can go straight to the
    /// commands.
    /// </summary>
    private static Script Parse(string text) => Assert.IsType<ScriptParseResult.Parsed>(ScriptParser.Parse("test.txt", text)).Script;

    /// <summary>
    /// A record prints a list as its type name, which would hide a difference between two lists of
    /// states. That command is therefore written out with its states joined, and the others use
    /// their own printed form, which includes their type. A new command that holds a list needs its
    /// own branch here.
    /// </summary>
    private static string Describe(ScriptCommand command) => command is WaitUntilStateCommand w
        ? $"{w.Line} {w.Source} [{string.Join(",", w.States)}] {w.Timeout}"
        : command.ToString();
}
