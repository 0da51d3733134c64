using Chicane.Desktop.Window;
using Chicane.Engine.Storage;

namespace Chicane.Hosting;

/// <summary>The player's data folder: where the settings file and the log live.</summary>
public static class DataFolder
{
    public const string LogFileName = "chicane.log";

    /// <summary>The primary ad network's record of the player's consent answer.</summary>
    public const string ConsentFileName = "ad-consent";

    public static string Default =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Chicane");

    /// <summary>The folder the options name, or the player's own.</summary>
    public static string Resolve(string? dataDir) => Path.GetFullPath(dataDir ?? Default);

    /// <summary>Takes the folder for this copy of the game; null with the refusal when this copy must not run on it.</summary>
    public static (FolderLock? Lock, DataFolderRefusal? Refusal) Claim(string folder) =>
        FolderLock.Take(folder) switch
        {
            FolderLockResult.Taken taken => (taken.Lock, null),
            FolderLockResult.InUse => (null, new DataFolderRefusal(
                $"Chicane is already running on the data folder {folder}; this copy exits and changes nothing there.",
                ["Chicane is already running.", "Its data folder is in use by the other copy:", folder, "This copy closes and changes nothing."])),
            // Unguarded, two copies would overwrite each other's saves; only a folder this copy cannot change is safe.
            FolderLockResult.Unavailable unavailable when DataFile.WhyFolderIsNotWritable(folder) is null => (null, new DataFolderRefusal(
                $"Chicane cannot lock its data folder {folder}: {Path.Combine(folder, FolderLock.FileName)} cannot be opened "
                + $"({unavailable.Reason.TrimEnd('.')}); this copy exits and changes nothing there.",
                ["Chicane cannot lock its data folder:", Path.Combine(folder, FolderLock.FileName), "cannot be opened.", "This copy closes and changes nothing."])),
            _ => (null, null),
        };

    /// <summary>The player started the game from the desktop, not a terminal: the refusal is said in a window too.</summary>
    public static void ShowRefusal(DataFolderRefusal refusal)
    {
        try
        {
            MessageWindow.Show(refusal.WindowLines, TimeSpan.FromSeconds(8));
        }
        catch (DllNotFoundException)
        {
            // No window library: the line on standard error is all there is.
        }
    }

    /// <summary>Creates the folder if needed; the reason when it cannot be a folder at all.</summary>
    public static string? WhyUnusable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return exception.Message;
        }
    }
}

/// <summary>Why this copy does not run on the data folder: one line for standard error, a few for the window.</summary>
public sealed record DataFolderRefusal(string Line, string[] WindowLines);
