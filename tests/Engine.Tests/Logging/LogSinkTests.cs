/*
 * Tests the two sinks that carry log lines out of the program, each driven through a Log as in
 * real use. The file sink works in a temporary folder that is removed after each test, and its
 * lines are read back from disk. The console sink is tested by swapping the process-wide
 * Console.Out, which is why its class belongs to a collection that does not run in parallel with
 * others.
 */
using Chicane.Engine.Logging;
using Chicane.Engine.Tests.Storage;

namespace Chicane.Engine.Tests.Logging;

/// <summary>
/// Console.Out is shared by the whole process: a test running alongside could write into the
/// captured text or lose its own output to it.
/// </summary>
[CollectionDefinition(nameof(ConsoleOutput), DisableParallelization = true)]
public sealed class ConsoleOutput;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_file_sink_creates_its_folder_appends_and_flushes_every_line_with_a_timestamp()
    {
        var path = _temp.Combine("logs", "nested", "chicane.log");
        using (var sink = new FileLogSink(path))
        {
            new Log(sink).Info("first run");
        }

        // Opening the same path again must append: if it truncated the file, "first run" would be
        // gone and two lines would be left where three are expected.
        using (var sink = new FileLogSink(path))
        {
            var log = new Log(sink) { DebugEnabled = true };
            log.Error("went wrong");
            log.Debug("state Gameplay");

            // Read while the sink is still open: each line must already be on disk.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);

            Assert.Equal(3, lines.Length);
            const string timestamp = @"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} ";
            Assert.Matches(timestamp + @"\[info\] first run$", lines[0]);
            Assert.Matches(timestamp + @"\[error\] went wrong$", lines[1]);
            Assert.Matches(timestamp + @"\[debug\] state Gameplay$", lines[2]);
        }
    }

    [Fact]
    public void A_disposed_file_sink_ignores_further_lines()
    {
        var path = _temp.Combine("chicane.log");
        var sink = new FileLogSink(path);
        var log = new Log(sink);
        log.Info("kept");
        sink.Dispose();

        // Must neither throw nor reach the file, so code that logs late during shutdown does no
        // harm.
        log.Info("dropped");

        Assert.Single(File.ReadAllLines(path));
    }
}

[Collection(nameof(ConsoleOutput))]
public sealed class ConsoleLogSinkTests
{
    [Fact]
    public void The_console_sink_writes_one_tagged_line_per_entry_to_standard_output()
    {
        var original = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        try
        {
            var log = new Log(new ConsoleLogSink()) { DebugEnabled = true };
            log.Info("Loading scene 1");
            log.Error("Tally Error: no cars");
            log.Debug("state MainMenu");
        }
        finally
        {
            Console.SetOut(original);
        }

        Assert.Equal(["[info] Loading scene 1", "[error] Tally Error: no cars", "[debug] state MainMenu"], captured.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
