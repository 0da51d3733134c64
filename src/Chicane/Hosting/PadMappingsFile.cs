using System.Text;
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;

namespace Chicane.Hosting;

/// <summary>
/// "gamepads.txt" in the data folder: lines in the SDL game controller database's form that teach the window
/// library a pad it does not know, such as a wheel that shows up as a plain joystick. Its wheel, pedals and buttons
/// then read as a pad's axes and buttons, and the controls screen binds them one by one.
/// </summary>
public static class PadMappingsFile
{
    public const string Name = "gamepads.txt";

    // The whole public database is well under this.
    public const int MaxBytes = 1 << 20;

    /// <summary>The file's mapping lines (blank lines and "#" comments left out), or null with one log line when there are none to use.</summary>
    public static string? Read(DataFiles files, Log log)
    {
        var read = files.Read(Name, MaxBytes);
        if (read.Outcome == DataFileReadOutcome.Missing) return null;
        if (read.Outcome != DataFileReadOutcome.Read)
        {
            log.Info($"Pad mappings {files.PathOf(Name)} ignored: {read.Problem}.");
            return null;
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(read.Bytes);
        }
        catch (DecoderFallbackException)
        {
            log.Info($"Pad mappings {files.PathOf(Name)} ignored: it is not text.");
            return null;
        }
        var lines = text.Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0 && line[0] != '#').ToArray();
        if (lines.Length == 0) return null;
        log.Info($"Pad mappings: {lines.Length} from {files.PathOf(Name)}.");
        return string.Join('\n', lines) + '\n';
    }
}
