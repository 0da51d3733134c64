using System.Diagnostics;

namespace Chicane.Tests.Shared;

/// <summary>
/// Folders and files in the states a player's disk can be in, made real where the machine allows it: root writes
/// through file modes, so there a read-only or a full folder is a small file system of its own, mounted for the test.
/// Everything is made below one temporary folder and unmounted and deleted on dispose.
/// </summary>
public sealed class DiskFaults : IDisposable
{
    private readonly List<string> _mounts = [];

    public DiskFaults()
    {
        Root = Path.Combine(Path.GetTempPath(), "chicane-faults-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    public string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    /// <summary>A folder holding the files that this process cannot write into; null where none can be made.</summary>
    public string? ReadOnlyFolder(string name, IReadOnlyDictionary<string, string> files)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        var folder = Combine(name);
        Directory.CreateDirectory(folder);
        if (IsRoot && !Mount(folder, "size=256k"))
        {
            return null;
        }

        foreach (var (file, text) in files)
        {
            File.WriteAllText(Path.Combine(folder, file), text);
        }

        if (IsRoot)
        {
            return Run("mount", "-o", "remount,ro", folder) ? folder : null;
        }

        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }

    /// <summary>A file system of a few kilobytes, filled to the last byte but for <paramref name="files"/>; null where none can be mounted.</summary>
    public string? FullFileSystem(string name, IReadOnlyDictionary<string, string> files)
    {
        var folder = Combine(name);
        Directory.CreateDirectory(folder);
        if (!IsRoot || !Mount(folder, "size=64k"))
        {
            return null;
        }

        foreach (var (file, text) in files)
        {
            File.WriteAllText(Path.Combine(folder, file), text);
        }

        try
        {
            using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.CreateNew);
            var block = new byte[4096];
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }

        return folder;
    }

    /// <summary>Frees the space of a file system made by <see cref="FullFileSystem"/>.</summary>
    public static void MakeRoom(string folder) => File.Delete(Path.Combine(folder, "filler"));

    public static void MakeFifo(string path)
    {
        if (!Run("mkfifo", path))
        {
            throw new InvalidOperationException($"mkfifo {path} failed");
        }
    }

    /// <summary>Every file below the folder with its bytes (a locked one by its size and time), to show that nothing changed.</summary>
    public static Dictionary<string, string> Snapshot(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Where(File.Exists)
            .ToDictionary(path => path, Fingerprint);

    private static string Fingerprint(string path)
    {
        try
        {
            return Convert.ToBase64String(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var info = new FileInfo(path);
            return $"{info.Length} bytes, written {info.LastWriteTimeUtc:O}";
        }
    }

    public void Dispose()
    {
        foreach (var mount in Enumerable.Reverse(_mounts))
        {
            Run("umount", "-l", mount);
        }

        foreach (var folder in Directory.EnumerateDirectories(Root, "*", SearchOption.AllDirectories).Prepend(Root))
        {
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        Directory.Delete(Root, recursive: true);
    }

    private bool Mount(string folder, string options)
    {
        if (!Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder))
        {
            return false;
        }

        _mounts.Add(folder);
        return true;
    }

    private static bool Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
