using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Chicane.Game.ads;

namespace Chicane.EndToEnd.Tests;

/// <summary>What one run of the executable left behind.</summary>
internal sealed record RunResult(int ExitCode, string Output, string Errors)
{
    public IEnumerable<string> Lines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    public IEnumerable<string> ErrorLines => Lines.Where(l => l.StartsWith(ErrorTag, StringComparison.Ordinal));

    /// <summary>Error lines other than the ad manager's reports of an ad network that had nothing ready, which a
    /// simulated network with a fill rate below one produces as a real one does.</summary>
    public IEnumerable<string> UnexpectedErrorLines => ErrorLines.Where(l => !AdAvailabilityReports.Matches(l[ErrorTag.Length..]));

    private const string ErrorTag = "[error] ";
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

    public RunResult RunScript(string[] options, params string[] lines) => Run(ScriptArguments(options, lines));

    private string[] ScriptArguments(string[] options, string[] lines)
    {
        var script = Path.Combine(DataDir, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, string.Join('\n', lines));
        return ["--headless", "--data-dir", DataDir, "--script", script, "--ad-autoplay", "watch", .. options];
    }

    /// <param name="unset">Environment variables the game starts without.</param>
    public RunResult Run(string[] arguments, TimeSpan? timeout = null, params string[] unset) =>
        Run(Start(arguments, [], unset), arguments, timeout);

    /// <summary>Runs the game under a tool that starts it (strace), given the tool's own arguments.</summary>
    public RunResult RunUnder(string[] tool, string[] arguments) => Run(Start(arguments, tool, []), arguments, null);

    private static RunResult Run(Process started, string[] arguments, TimeSpan? timeout)
    {
        using var process = started;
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

    /// <summary>Starts a script headless and returns the running game; read its output with <see cref="WaitForLine"/>.</summary>
    public Process StartScript(string[] options, params string[] lines) => Start(ScriptArguments(options, lines));

    /// <summary>Reads the game's output until a line holds <paramref name="text"/>; fails if the game ends or the time runs out first.</summary>
    public static void WaitForLine(Process process, string text, TimeSpan timeout)
    {
        var seen = new StringBuilder();
        var found = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                seen.AppendLine(line);
                if (line.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        });
        if (found.Wait(timeout) && found.Result) return;
        process.Kill(entireProcessTree: true);
        Assert.Fail($"No output line with '{text}' in {timeout}:\n{seen}");
    }

    /// <summary>Sends a POSIX signal by name (TERM, HUP, KILL...) with the system's kill command.</summary>
    public static void Signal(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    public Process Start(string[] arguments, params string[] unset) => Start(arguments, [], unset);

    private static Process Start(string[] arguments, string[] tool, string[] unset)
    {
        var start = new ProcessStartInfo(tool.Length > 0 ? tool[0] : Release ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (var argument in tool.Skip(1)) start.ArgumentList.Add(argument);
        if (tool.Length > 0) start.ArgumentList.Add(Release ?? "dotnet");
        if (Release is null) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Chicane.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // A first start takes the system's language; the tests read the English texts whatever the machine speaks.
        start.Environment.Remove("LC_ALL");
        start.Environment.Remove("LC_MESSAGES");
        start.Environment["LANG"] = "en_US.UTF-8";
        foreach (var name in unset) start.Environment.Remove(name);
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
