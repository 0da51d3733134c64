using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Chicane.EndToEnd.Tests;

/// <summary>What one run of the executable left behind.</summary>
internal sealed record RunResult(int ExitCode, string Output, string Errors)
{
    public IEnumerable<string> Lines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    public IEnumerable<string> ErrorLines => Lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal));

    /// <summary>Error lines other than the ad manager's reports of an ad network that had nothing ready, which a
    /// simulated network with a fill rate below one produces as a real one does.</summary>
    public IEnumerable<string> UnexpectedErrorLines => ErrorLines.Where(l => !AdAvailabilityReports.Any(l.StartsWith));

    private static readonly string[] AdAvailabilityReports =
        ["[error] Interstitial ad ", "[error] Rewarded ad ", "[error] Banner view failed to load"];
}

/// <summary>
/// Starts the built game as its own process, headless, on a temporary data folder. CHICANE_EXECUTABLE names a
/// release's executable to run instead of the build beside the tests, so that the same tests check a release.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly string? Release = Environment.GetEnvironmentVariable("CHICANE_EXECUTABLE") is { Length: > 0 } path
        ? Path.GetFullPath(path)
        : null;

    public GameProcess()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "chicane-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
    }

    public string DataDir { get; }
    public string SettingsFile => Path.Combine(DataDir, "settings.json");

    /// <summary>Runs a script headless, with ads that play to their end as nobody is there to close them; the script's lines are joined with newlines.</summary>
    public RunResult RunScript(params string[] lines) => RunScript([], lines);

    public RunResult RunScript(string[] options, params string[] lines)
    {
        var script = Path.Combine(DataDir, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, string.Join('\n', lines));
        return Run(["--headless", "--data-dir", DataDir, "--script", script, "--ad-autoplay", "watch", .. options]);
    }

    public RunResult Run(string[] arguments, TimeSpan? timeout = null)
    {
        using var process = Start(arguments);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not exit in time: {string.Join(' ', arguments)}");
        }
        process.WaitForExit();
        return new RunResult(process.ExitCode, output.Result, errors.Result);
    }

    public Process Start(string[] arguments)
    {
        var start = new ProcessStartInfo(Release ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
        };
        if (Release is null) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Chicane.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }

    /// <summary>The integers and floats of the settings file as written.</summary>
    public (Dictionary<string, int> Ints, Dictionary<string, float> Floats) Settings()
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(SettingsFile));
        var ints = json.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        var floats = json.RootElement.GetProperty("floats").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetSingle());
        return (ints, floats);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A child that is still closing may hold a file; the temp folder is cleaned later.
        }
    }
}
