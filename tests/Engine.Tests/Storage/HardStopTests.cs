using System.Diagnostics;
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

public class HardStopTests
{
    [Fact]
    public void A_process_killed_at_random_moments_while_saving_always_leaves_one_whole_saved_version()
    {
        using var folder = new TempFolder();
        var random = new Random(20261222);
        for (var round = 0; round < 25; round++)
        {
            var printed = KillWriterAfter(folder.Path, TimeSpan.FromMilliseconds(random.Next(80, 400)));

            var logs = new MemoryLogSink();
            var store = KeyValueStore.Open(folder.Path, new Log(logs));
            Assert.DoesNotContain(logs.Entries, e => e.Level == LogLevel.Error);
            var version = store.GetInt("Version", 0);
            // Every version the writer reported was saved first; the file may hold a newer one whose line was lost.
            Assert.True(version >= Math.Max(printed, 1), $"round {round}: file has {version}, writer printed {printed}");
            for (var k = 0; k < 64; k++)
            {
                Assert.Equal(version * 1000 + k, store.GetInt($"Payload{k}", -1));
                Assert.Equal(version + k / 100f, store.GetFloat($"Share{k}", -1));
            }
        }
    }

    /// <summary>Runs the writer on the folder, kills it hard after the delay and returns the last version it reported.</summary>
    private static int KillWriterAfter(string folder, TimeSpan delay)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Chicane.StoreWriter.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        var last = 0;
        var reader = new Thread(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
                if (int.TryParse(line, out var v)) Volatile.Write(ref last, v);
        });
        reader.Start();
        // Let it get going before the clock starts, so every round kills it mid-stream.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (Volatile.Read(ref last) == 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Thread.Sleep(delay);
        var reported = Volatile.Read(ref last);
        process.Kill(); // SIGKILL on Unix: no handler runs
        process.WaitForExit();
        reader.Join();
        return reported;
    }
}
