using System.Diagnostics;

namespace Chicane.Desktop.Canvas;

/// <summary>
/// The desktop's own sans-serif fonts: asked of fontconfig where it exists, else looked for by name in the
/// platform's font folders (Windows, macOS, the usual Linux ones).
/// </summary>
internal static class SystemFonts
{
    private static readonly string[] RegularNames = ["segoeui.ttf", "arial.ttf", "Arial.ttf", "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf"];
    private static readonly string[] BoldNames = ["segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf", "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf"];

    /// <summary>A regular or bold sans-serif TrueType or OpenType file, or null when the desktop has none.</summary>
    public static string? Find(bool bold) =>
        AskFontconfig(bold ? "sans-serif:bold" : "sans-serif") ?? InFolders(bold, PlatformFolders());

    /// <summary>The first file of the known names found in the folders (or one level below them), in name order.</summary>
    public static string? InFolders(bool bold, IReadOnlyList<string> folders)
    {
        foreach (var name in bold ? BoldNames : RegularNames)
            foreach (var folder in folders)
            {
                if (!Directory.Exists(folder)) continue;
                var direct = Path.Combine(folder, name);
                if (IsLoadable(direct)) return direct;
                foreach (var sub in SafeSubfolders(folder))
                {
                    var nested = Path.Combine(sub, name);
                    if (IsLoadable(nested)) return nested;
                }
            }
        return null;
    }

    /// <summary>Where Windows, macOS and Linux keep their fonts, the player's own folders first.</summary>
    public static IReadOnlyList<string> PlatformFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Windows);
        var localAppData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        List<string> folders = [];
        if (windows.Length > 0) folders.Add(Path.Combine(windows, "Fonts"));
        if (localAppData.Length > 0) folders.Add(Path.Combine(localAppData, "Microsoft", "Windows", "Fonts"));
        if (home.Length > 0)
        {
            folders.Add(Path.Combine(home, "Library", "Fonts"));
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
        }
        folders.AddRange(["/System/Library/Fonts/Supplemental", "/System/Library/Fonts", "/Library/Fonts", "/usr/share/fonts/truetype", "/usr/share/fonts"]);
        return folders;
    }

    private static IEnumerable<string> SafeSubfolders(string folder)
    {
        try
        {
            return Directory.GetDirectories(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && IsLoadable(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool IsLoadable(string path) =>
        File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
