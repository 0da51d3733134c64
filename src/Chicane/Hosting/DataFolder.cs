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

    /// <summary>Takes the folder for this copy of the game; null when another copy has it, with the line that says so.</summary>
    public static (FolderLock? Lock, string? Refusal) Claim(string folder) =>
        FolderLock.Take(folder) switch
        {
            FolderLockResult.Taken taken => (taken.Lock, null),
            FolderLockResult.InUse =>
                (null, $"Chicane is already running on the data folder {folder}; this copy exits and changes nothing there."),
            // A folder where no lock can be made cannot be changed by this copy either: it runs without one.
            _ => (null, null),
        };

    /// <summary>The player started the game from the desktop, not a terminal: the refusal is said in a window too.</summary>
    public static void ShowRefusal(string folder)
    {
        try
        {
            MessageWindow.Show(["Chicane is already running.", "Its data folder is in use by the other copy:", folder,
                "This copy closes and changes nothing."], TimeSpan.FromSeconds(8));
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
