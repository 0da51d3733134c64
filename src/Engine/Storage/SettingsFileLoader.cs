using Chicane.Engine.Logging;

namespace Chicane.Engine.Storage;

/// <summary>
/// What the store starts with: the values, whether the file should be rewritten, why the file must never be saved over
/// (null when it may be), and why the folder cannot be written right now (null when it can).
/// </summary>
internal sealed record LoadedSettings(SettingsContents Contents, bool NeedsRewrite, string? LeftAloneReason, string? FolderProblem);

/// <summary>
/// Reads the settings file at start-up so the game always starts: a damaged file is set aside and the game starts
/// from what could be read; a file that cannot be read, or that is no regular file, is left exactly as it is and
/// never saved over.
/// </summary>
internal static class SettingsFileLoader
{
    /// <summary>Far above any real settings file (a few hundred bytes), low enough that a read never strains memory.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Keys beyond what the game uses: kept up to this many, so a file of junk cannot grow every save.</summary>
    public const int MaxUnknownKeys = 64;

    /// <summary>The short reason shown to the player while saves fail.</summary>
    public const string FolderNotWritable = "the data folder cannot be written";

    public static LoadedSettings Load(string filePath, IStoreFiles files, Func<string, bool> isKnownKey, Log log)
    {
        var read = files.Read(filePath, MaxFileBytes);
        switch (read.Outcome)
        {
            case DataFileReadOutcome.Missing:
                return Finish(filePath, new SettingsContents(), false, files, log);
            case DataFileReadOutcome.NotRegular or DataFileReadOutcome.Unreadable:
                return LeftAlone(filePath, read.Problem, log);
            case DataFileReadOutcome.TooLarge:
                return SetAsideUnusable(filePath, read.Problem, files, log);
        }

        var contents = SettingsJson.Read(read.Bytes);
        if (contents is null)
        {
            return SetAsideUnusable(filePath, "it is damaged", files, log);
        }

        var rewrite = false;
        var readOnly = IsReadOnlyFile(filePath);
        if (contents.BadEntries.Count > 0)
        {
            // A read-only file stays as it is, so it needs no copy: one would be made again at every start.
            ReportBadEntries(filePath, contents, copyAside: !readOnly, log);
            rewrite = true;
        }

        var dropped = contents.DropUnknownKeysBeyond(MaxUnknownKeys, isKnownKey);
        if (dropped > 0)
        {
            log.Error($"Settings file {filePath} holds {dropped} more keys the game does not use than the {MaxUnknownKeys} it keeps; they were dropped.");
            rewrite = true;
        }

        if (readOnly)
        {
            // Renaming over it would work in a writable folder, but the player made it read-only for a reason.
            log.Error($"Settings file {filePath} is read-only; its settings are used and changes are not saved this run.");
            return new LoadedSettings(contents, false, $"{KeyValueStore.FileName} is read-only", null);
        }

        return Finish(filePath, contents, rewrite, files, log);
    }

    private static LoadedSettings Finish(string filePath, SettingsContents contents, bool rewrite, IStoreFiles files, Log log)
    {
        var folder = Path.GetDirectoryName(filePath)!;
        // A missing folder is created by the first save; only an existing one can be tried now.
        if (Directory.Exists(folder) && files.WhyFolderIsNotWritable(folder) is { } folderProblem)
        {
            log.Error($"Settings from {filePath} are used, but changes cannot be saved: the data folder cannot be written ({folderProblem.TrimEnd('.')}). Saving is retried quietly.");
            return new LoadedSettings(contents, rewrite, null, FolderNotWritable);
        }

        DataFile.RemoveLeftoverTemporaries(filePath);
        return new LoadedSettings(contents, rewrite, null, null);
    }

    private static LoadedSettings LeftAlone(string filePath, string problem, Log log)
    {
        log.Error($"Settings file {filePath} cannot be read ({problem}); it is left as it is, the settings start from defaults and changes are not saved this run.");
        return new LoadedSettings(new SettingsContents(), false, $"{KeyValueStore.FileName} cannot be read", null);
    }

    private static LoadedSettings SetAsideUnusable(string filePath, string problem, IStoreFiles files, Log log)
    {
        try
        {
            var aside = DamagedFile.MoveAside(filePath);
            log.Error($"Settings file {filePath} cannot be used ({problem}); it was set aside as {aside} and the settings start from defaults.");
            return Finish(filePath, new SettingsContents(), false, files, log);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Not set aside means not saved over either: the file stays for the player to look at.
            return LeftAlone(filePath, $"{problem}, and it could not be set aside: {exception.Message}", log);
        }
    }

    private static void ReportBadEntries(string filePath, SettingsContents contents, bool copyAside, Log log)
    {
        var dropped = string.Join(", ", contents.BadEntries);
        if (!copyAside)
        {
            log.Error($"Settings file {filePath} holds unreadable entries, dropped for this run: {dropped}.");
            return;
        }

        try
        {
            var copy = DamagedFile.CopyAside(filePath);
            log.Error($"Settings file {filePath} holds unreadable entries, dropped: {dropped}; the original was set aside as {copy}.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {filePath} holds unreadable entries, dropped: {dropped}; no copy could be set aside ({exception.Message}).");
        }
    }

    private static bool IsReadOnlyFile(string filePath)
    {
        try
        {
            return File.GetAttributes(filePath).HasFlag(FileAttributes.ReadOnly);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
