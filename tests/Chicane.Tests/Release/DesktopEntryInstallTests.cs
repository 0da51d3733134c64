/*
 * Runs the real install script with sh and reads its result with a small parser for desktop
 * entries. Each test copies the script and the template into an oddly named release folder, then
 * installs with HOME and XDG_DATA_HOME pointed into a temporary root. The written entry is decoded
 * in the order a launcher uses: string escapes first, then Exec's quoting, then its percent signs.
 * The decoded paths must match the folder exactly.
 */
using System.Diagnostics;
using System.Text;

namespace Chicane.Tests.Release;

/// <summary>
/// The release's install-desktop-entry.sh, run from folders with awkward names on a temporary data home: the entry it
/// writes, read back the way the Desktop Entry format says a launcher reads it, names that very folder.
/// </summary>
public sealed class DesktopEntryInstallTests : IDisposable
{
    /// <summary>
    /// The script and the template are expected beside the test assembly, where the build has to
    /// copy them.
    /// </summary>
    private static readonly string Tools = Path.Combine(AppContext.BaseDirectory, "DesktopEntry");
    private readonly string _root = Directory.CreateTempSubdirectory("chicane-entry-").FullName;

    /// <summary>
    /// The names carry characters that mean something to the shell, to the script's text
    /// replacement, or to the entry's own quoting. Two spaces in a row show up lost quoting, and
    /// '100%u done' holds what Exec would take for a field code.
    /// </summary>
    public static TheoryData<string> FolderNames => new()
    {
        "plain", "with  spaces", "fish & chips", "a|b", "say \"hi\"", "it's", "cost $HOME", @"back\slash", @"two\\",
        "100%u done", "back`tick`", "naïve — 日本語", "semi;colon", "star*?[x]", "#hash", "=equals", "~tilde", "(paren)",
    };

    [Theory]
    [MemberData(nameof(FolderNames))]
    public void The_entry_starts_the_game_and_shows_the_icon_from_that_folder(string name)
    {
        var folder = ReleaseFolder(name);

        var (status, error) = Install(folder);

        Assert.True(status == 0, error);
        var lines = File.ReadAllLines(Path.Combine(_root, "data", "applications", "chicane.desktop"));
        var template = File.ReadAllLines(Path.Combine(Tools, "chicane.desktop"));
        Assert.Equal(template.Length, lines.Length);
        // Exactly one argument must come out. A name with a space that was left unquoted would
        // split into two and fail here.
        Assert.Equal([Path.Combine(folder, "Chicane")], ExecArguments(Value(lines, "Exec")));
        // Icon is a plain string value, so it gets the string escapes but neither Exec's quotes
        // nor doubled percent signs.
        Assert.Equal(Path.Combine(folder, "chicane.png"), UnescapeString(Value(lines, "Icon")));
        // Apart from these two keys, the template's lines must come through unchanged and in the
        // same order.
        Assert.Equal(template.Where(l => !l.StartsWith("Exec=") && !l.StartsWith("Icon=")),
            lines.Where(l => !l.StartsWith("Exec=") && !l.StartsWith("Icon=")));
        // The entry must be the one file there, so a temporary file left by the script fails the
        // test.
        Assert.Equal(["chicane.desktop"], Directory.GetFileSystemEntries(Path.Combine(_root, "data", "applications")).Select(Path.GetFileName));
        // This extra check runs where desktop-file-validate is installed and is skipped elsewhere,
        // so passing on one machine does not prove that the validator agrees.
        if (Validator() is { } validate) Assert.True(Run(validate, [Path.Combine(_root, "data", "applications", "chicane.desktop")]).Status == 0);
    }

    [Theory]
    [InlineData("line\nbreak")]
    [InlineData("tab\there")]
    public void A_path_an_entry_cannot_hold_is_refused_and_leaves_nothing_behind(string name)
    {
        var folder = ReleaseFolder(name);

        var (status, error) = Install(folder);

        Assert.NotEqual(0, status);
        Assert.Contains("Not added", error);
        // A refusal must come before any writing, or clean up after itself: neither a partial
        // entry nor a temporary file may remain.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(_root, "data", "applications")));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string ReleaseFolder(string name)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root, "releases", name)).FullName;
        foreach (var file in new[] { "install-desktop-entry.sh", "chicane.desktop" })
            File.Copy(Path.Combine(Tools, file), Path.Combine(folder, file));
        return folder;
    }

    /// <summary>
    /// The applications folder is made first, so that listing it after a refusal finds an empty
    /// folder instead of throwing. The two variables keep the script away from the real user's
    /// home.
    /// </summary>
    private (int Status, string Error) Install(string folder)
    {
        Directory.CreateDirectory(Path.Combine(_root, "data", "applications"));
        return Run("sh", [Path.Combine(folder, "install-desktop-entry.sh")], ("HOME", Path.Combine(_root, "home")),
            ("XDG_DATA_HOME", Path.Combine(_root, "data")));
    }

    /// <summary>
    /// Arguments go through ArgumentList, which needs no quoting, so the awkward names reach the
    /// program as they are. The variables are added to the inherited environment, which still
    /// supplies PATH.
    /// </summary>
    private static (int Status, string Error) Run(string program, string[] arguments, params (string, string)[] environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (key, value) in environment) start.Environment[key] = value;
        using var process = Process.Start(start)!;
        // Both streams are redirected, so both must be drained at once. Reading one to its end
        // first could hang, with the child blocked on the other's full pipe.
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error.Result);
    }

    /// <summary>
    /// Splits PATH at colons, as Unix does, and gives null when no folder holds the tool.
    /// </summary>
    private static string? Validator() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "desktop-file-validate")).FirstOrDefault(File.Exists);

    /// <summary>
    /// Requires exactly one line for the key and cuts at the first '=', so an '=' inside the path
    /// stays in the value.
    /// </summary>
    private static string Value(string[] lines, string key) => Assert.Single(lines, l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];

    // The escapes of a string value, applied before Exec's own quoting.
    private static string UnescapeString(string value)
    {
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\') { text.Append(value[i]); continue; }
            i++;
            // An escape outside this list throws, so a wrongly escaped entry fails instead of
            // being read leniently. Two backslashes in the file become one here.
            text.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', '\\' => '\\', _ => throw new FormatException($"\\{value[i]} in '{value}'") });
        }
        return text.ToString();
    }

    // Exec's arguments: separated by spaces, a quoted one escaping " ` $ \ with a backslash, percent signs doubled.
    private static List<string> ExecArguments(string value)
    {
        // Quoting is undone second, so one backslash in a folder name takes four in the file: this
        // call makes them two, and the quoted branch below makes them one. Likewise '\\$HOME' in
        // the file becomes '\$HOME' and then '$HOME'.
        var line = UnescapeString(value);
        var arguments = new List<string>();
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == ' ') continue;
            var argument = new StringBuilder();
            if (line[i] == '"')
            {
                // The loop ends on the closing quote, and the outer i++ steps past it. A quote
                // that is not closed runs off the end of the line and throws, which fails the
                // test.
                for (i++; line[i] != '"'; i++)
                {
                    if (line[i] == '\\')
                    {
                        i++;
                        // Inside quotes a backslash may stand before these four characters and no
                        // others.
                        Assert.Contains(line[i], "\"`$\\");
                    }
                    argument.Append(line[i]);
                }
            }
            else
            {
                for (; i < line.Length && line[i] != ' '; i++)
                {
                    // These characters are reserved, so an argument holding one must be quoted.
                    // Finding one here means the script left its quotes out.
                    Assert.DoesNotContain(line[i], "\"'\\><~|&;$*?#()`\t");
                    argument.Append(line[i]);
                }
            }
            arguments.Add(UnpercentArgument(argument.ToString()));
        }
        return arguments;
    }

    /// <summary>
    /// Turns '100%%u' back into '100%u'. A single percent sign fails, because a launcher would take
    /// it and the next letter for a field code to replace.
    /// </summary>
    private static string UnpercentArgument(string argument)
    {
        var text = new StringBuilder();
        for (var i = 0; i < argument.Length; i++)
        {
            if (argument[i] == '%')
            {
                i++;
                Assert.Equal('%', argument[i]);
            }
            text.Append(argument[i]);
        }
        return text.ToString();
    }
}
