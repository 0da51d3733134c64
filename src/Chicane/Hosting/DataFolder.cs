namespace Chicane.Hosting;

/// <summary>The player's data folder: where the settings file and the log live.</summary>
public static class DataFolder
{
    public const string LogFileName = "chicane.log";

    /// <summary>The primary ad network's record of the player's consent answer.</summary>
    public const string ConsentFileName = "ad-consent";

    public static string Default =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Chicane");

    /// <summary>Creates the folder if needed and checks that a file can be written there; the reason when not.</summary>
    public static string? Prepare(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return exception.Message;
        }
    }
}
