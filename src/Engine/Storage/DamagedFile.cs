namespace Chicane.Engine.Storage;

/// <summary>Keeps a bad data file for inspection under <c>&lt;name&gt;.damaged-yyyyMMdd-HHmmss</c>.</summary>
internal static class DamagedFile
{
    /// <summary>Renames the file aside and returns its new path.</summary>
    public static string MoveAside(string path) => SetAside(path, (from, to) => File.Move(from, to, overwrite: false));

    /// <summary>Copies the file aside, leaving the original in place, and returns the copy's path.</summary>
    public static string CopyAside(string path) => SetAside(path, (from, to) => File.Copy(from, to, overwrite: false));

    private static string SetAside(string path, Action<string, string> transfer)
    {
        var stem = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (var attempt = 0; ; attempt++)
        {
            var target = attempt == 0 ? stem : $"{stem}-{attempt}";
            if (File.Exists(target))
            {
                continue;
            }

            transfer(path, target);
            return target;
        }
    }
}
