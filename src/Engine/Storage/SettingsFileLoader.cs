using Chicane.Engine.Logging;

namespace Chicane.Engine.Storage;

/// <summary>Reads the settings file at start-up and deals with a damaged one, so the game always starts.</summary>
internal static class SettingsFileLoader
{
    /// <summary>The values to start with, and whether bad entries were dropped from a file that stays in place.</summary>
    public static (SettingsContents Contents, bool DroppedEntries) Load(string filePath, Log log)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(filePath))
            {
                return (new SettingsContents(), false);
            }

            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            SetAsideUnusable(filePath, $"could not be read ({exception.Message})", log);
            return (new SettingsContents(), false);
        }

        var contents = SettingsJson.Read(bytes);
        if (contents is null)
        {
            SetAsideUnusable(filePath, "is damaged", log);
            return (new SettingsContents(), false);
        }

        if (contents.BadEntries.Count == 0)
        {
            return (contents, false);
        }

        var dropped = string.Join(", ", contents.BadEntries);
        try
        {
            var copy = DamagedFile.CopyAside(filePath);
            log.Error($"Settings file {filePath} holds unreadable entries, dropped: {dropped}; the original was set aside as {copy}.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {filePath} holds unreadable entries, dropped: {dropped}; no copy could be set aside ({exception.Message}).");
        }

        return (contents, true);
    }

    private static void SetAsideUnusable(string filePath, string problem, Log log)
    {
        try
        {
            var aside = DamagedFile.MoveAside(filePath);
            log.Error($"Settings file {filePath} {problem}; it was set aside as {aside} and the settings start from defaults.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {filePath} {problem} and could not be set aside ({exception.Message}); the settings start from defaults.");
        }
    }
}
