/*
 * Writes a mappings file of each kind into a temporary folder, reads it back and checks both the
 * text handed on and how many log entries the read leaves.
 */
using System.Text;
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;
using Chicane.Hosting;

namespace Chicane.Tests.Hosting;

public sealed class PadMappingsFileTests : IDisposable
{
    // A wheel's line as the public database writes one: its wheel the left stick's x, its pedals the triggers.
    private const string Wheel = "030000006d040000c29a000000010000,Logitech G29,a:b1,b:b2,leftx:a0,righttrigger:a2,lefttrigger:a3,platform:Linux,";

    private readonly string _folder = Directory.CreateTempSubdirectory("chicane-pads-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A log entry does not mean failure: usable lines are logged too, while a missing file and one
    /// of nothing but comments stay silent. The usable case also shows trimming, with CRLF ending
    /// as a plain line feed, and the last case is one byte over the limit.
    /// </summary>
    public static TheoryData<string, byte[]?, string?, bool> Files => new()
    {
        // name, file content (null: no file), lines handed on, a line logged
        { "no file", null, null, false },
        { "lines with comments and blanks", Encoding.UTF8.GetBytes($"# my wheel\n\n  {Wheel}  \r\n"), Wheel + "\n", true },
        { "only comments", Encoding.UTF8.GetBytes("# nothing yet\n"), null, false },
        { "not text", [0xff, 0xfe, 0x00, 0xc3], null, true },
        { "too large", new byte[PadMappingsFile.MaxBytes + 1], null, true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_mapping_lines_are_handed_on_and_a_file_that_cannot_be_used_is_ignored_with_one_line(string name,
        byte[]? content, string? expected, bool logged)
    {
        if (content is not null) File.WriteAllBytes(Path.Combine(_folder, PadMappingsFile.Name), content);
        var sink = new MemoryLogSink();

        var lines = PadMappingsFile.Read(new DataFiles(_folder, new Log(sink)), new Log(sink));

        Assert.Equal(expected, lines);
        // The count is compared by hand so that a failure can show the case's name and the entries
        // themselves.
        Assert.True(sink.Entries.Count == (logged ? 1 : 0), $"{name}: {string.Join(" | ", sink.Entries)}");
    }
}
