/*
 * Starts the built game as a child process, signals it with the system's kill command, and checks
 * that it exits with 0 and leaves its settings behind. The test polls for the settings file to
 * learn that the game is up, and only then sends the signal. xUnit makes a new instance for each
 * signal, so each run has its own data folder, which Dispose deletes.
 */
using System.Diagnostics;
using Chicane.Engine.Storage;

namespace Chicane.Tests.Hosting;

/// <summary>The built executable, run as its own process, stops cleanly on SIGTERM and Ctrl+C (SIGINT).</summary>
public sealed class StopSignalTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"chicane-signal-{Guid.NewGuid():N}");

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task ASignalEndsAnEndlessRunWithCode0AndTheSettingsSaved(string signal)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Chicane.dll"), "--headless", "--data-dir", _folder })
        {
            start.ArgumentList.Add(argument);
        }
        using var game = Process.Start(start)!;
        // Reading starts before the wait so that a full standard output pipe cannot block the
        // game.
        var output = game.StandardOutput.ReadToEndAsync();
        var settings = Path.Combine(_folder, KeyValueStore.FileName);
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(settings) && deadline.Elapsed < TimeSpan.FromSeconds(30))
        {
            await Task.Delay(50);
        }

        using (var kill = Process.Start("kill", [$"-{signal}", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }
        var exited = game.WaitForExit(TimeSpan.FromSeconds(20));
        // A game that ignored the signal is killed before the assertion fails, so it does not
        // outlive the test.
        if (!exited)
        {
            game.Kill();
        }

        Assert.True(exited, "the game did not stop on the signal");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("\"TotalCoinsEarned\": 100", File.ReadAllText(settings));
        await output;
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
