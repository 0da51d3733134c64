/*
 * Checks that a replay that cannot be played is turned down before the game starts. FileOf encodes
 * a small, well-formed tape, so that a refusal comes from the course it names and not from damaged
 * bytes. The cases then run through Program.Run, which must give the usage code, the reason, and
 * an untouched data folder.
 */
using Chicane.Engine.Rendering;
using Chicane.Game.race.Replays;
using Chicane.Options;

namespace Chicane.Tests.Options;

public sealed class ReplayOptionsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("chicane-replay-options-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Begin sets the course, the cars and a step of 1/50 s, and comes before the steps. Two steps
    /// give the tape some content to encode.
    /// </summary>
    private static byte[] FileOf(ReplayCourse course)
    {
        var tape = new ReplayTape();
        tape.Begin(course, [new ReplayCar("YOU", Color.White, true)], 1f / 50);
        tape.NextStep();
        tape.NextStep();
        return ReplayFile.Encode(tape);
    }

    /// <summary>
    /// The level is stored counting from 0 and reported counting from 1, so index 9 below reads as
    /// 'level 10'. The circuit case stores -1 as its level and gives a name instead.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "missing", "no such file" },
        { "empty", "not a replay file" },
        { "a level this game does not have", "a race of level 10, which this game does not have" },
        { "a circuit this game does not have", "a race on the circuit 'nowhere', which this game does not have" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_replay_that_cannot_be_played_exits_with_2_and_one_line_before_the_game_starts(string kind, string reason)
    {
        var file = Path.Combine(_folder, "replay.bin");
        // 'missing' has no case on purpose: no file is written, so the path leads nowhere.
        switch (kind)
        {
            case "empty": File.WriteAllBytes(file, []); break;
            case "a level this game does not have": File.WriteAllBytes(file, FileOf(new ReplayCourse(9, "", false, false, 2))); break;
            case "a circuit this game does not have": File.WriteAllBytes(file, FileOf(new ReplayCourse(-1, "nowhere", false, false, 2))); break;
        }
        // The data folder sits beside the replay file, not around it; otherwise the file itself
        // would break the emptiness check below.
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        var errors = new StringWriter();

        var code = Program.Run(["--replay", file, "--headless", "--data-dir", data], TextWriter.Null, errors);

        Assert.Equal(ExitCodes.Usage, code);
        // Including the line break pins the reason as the whole first line, with nothing added
        // after it.
        Assert.StartsWith($"--replay: {file} cannot be played: {reason}{Environment.NewLine}", errors.ToString());
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
    }

    [Fact]
    public void A_replay_and_a_race_at_once_is_a_usage_error()
    {
        // No r.bin is needed, since the two options already clash when they are parsed.
        var usage = Assert.IsType<OptionsParseResult.Usage>(OptionsParser.Parse(["--replay", "r.bin", "--race", "track1"]));
        Assert.Contains("--replay plays a race already run and cannot be combined with --race", usage.Error);
    }
}
