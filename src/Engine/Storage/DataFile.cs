using System.Text.RegularExpressions;

namespace Chicane.Engine.Storage;

/// <summary>
/// Reads and replaces the game's files in its data folder so that nothing there can reach beyond it: reads are
/// bounded and take regular files only, writes go through a fresh, exclusively created temporary file that is renamed
/// over the target, so a planted link is replaced, never followed, and a crash leaves the old or the new content.
/// </summary>
public static partial class DataFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Reads the whole file if it is a regular file (or a link to one) of at most <paramref name="maxBytes"/>.</summary>
    public static DataFileRead Read(string path, int maxBytes)
    {
        var kind = FileKinds.OfTarget(path);
        if (kind == FileKind.Missing)
        {
            return DataFileRead.Missing;
        }

        if (kind != FileKind.Regular)
        {
            return DataFileRead.Failed(DataFileReadOutcome.NotRegular, "it is not a regular file");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            return Read(stream, maxBytes);
        }
        catch (FileNotFoundException)
        {
            return DataFileRead.Missing;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return DataFileRead.Failed(DataFileReadOutcome.Unreadable, exception.Message);
        }
    }

    /// <summary>
    /// Reads a stream of at most <paramref name="maxBytes"/>: one that tells its length is refused by it before a byte
    /// is read, any other after at most one byte over the limit.
    /// </summary>
    public static DataFileRead Read(Stream stream, int maxBytes)
    {
        if (stream.CanSeek && stream.Length > maxBytes)
        {
            return TooLarge(stream.Length, maxBytes);
        }

        // The length can grow while the file is read: never take in more than the limit.
        var buffer = new byte[(stream.CanSeek ? Math.Min(stream.Length, maxBytes) : maxBytes) + 1];
        var total = 0;
        int count;
        while (total < buffer.Length && (count = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += count;
        }

        return total > maxBytes ? TooLarge(total, maxBytes) : DataFileRead.Read(buffer[..total]);
    }

    /// <summary>Replaces the file with <paramref name="content"/>, creating its folder if needed; throws on failure.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> content)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);

        var temporaryPath = $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            using (var stream = new FileStream(temporaryPath, PrivateOptions(FileMode.CreateNew, FileAccess.Write)))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporaryPath, path, overwrite: true);
            FolderSync.Flush(folder);
        }
        catch
        {
            TryDelete(temporaryPath);
            throw;
        }
    }

    /// <summary>Removes temporary files of <paramref name="path"/> left by a crash; a link among them goes, its target stays.</summary>
    public static void RemoveLeftoverTemporaries(string path) =>
        RemoveTemporaries(Path.GetDirectoryName(path), Path.GetFileName(path) + "*" + TemporarySuffix, _ => true);

    /// <summary>
    /// Removes the temporary files these rules made in the folder (<c>&lt;file&gt;.&lt;32 hex digits&gt;.tmp</c>), whichever file
    /// a killed write made them for; a player's own files stay. Only for the copy that holds the folder's lock.
    /// </summary>
    public static void RemoveLeftoverTemporariesIn(string folder) =>
        RemoveTemporaries(folder, "*" + TemporarySuffix, name => TemporaryName().IsMatch(name));

    private static void RemoveTemporaries(string? folder, string pattern, Func<string, bool> isTemporary)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        try
        {
            foreach (var leftover in Directory.EnumerateFileSystemEntries(folder, pattern))
            {
                if (isTemporary(Path.GetFileName(leftover)) && FileKinds.Of(leftover) is FileKind.Regular or FileKind.Link)
                {
                    TryDelete(leftover);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed cannot be written either; the saves will say so.
        }
    }

    /// <summary>Whether a new file can be created in the folder, tried with a uniquely named file that is removed again.</summary>
    public static string? WhyFolderIsNotWritable(string folder)
    {
        var probe = Path.Combine(folder, $".write-check.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (new FileStream(probe, PrivateOptions(FileMode.CreateNew, FileAccess.Write)))
            {
            }

            File.Delete(probe);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            return exception.Message;
        }
    }

    /// <summary>Options for a file that, when created, is readable and writable by the player alone.</summary>
    public static FileStreamOptions PrivateOptions(FileMode mode, FileAccess access, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows() && mode is FileMode.CreateNew or FileMode.Create or FileMode.OpenOrCreate or FileMode.Append)
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        return options;
    }

    [GeneratedRegex(@"\.[0-9a-f]{32}\.tmp\z", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();

    private static DataFileRead TooLarge(long length, int maxBytes) =>
        DataFileRead.Failed(DataFileReadOutcome.TooLarge, $"it holds {length} bytes or more, over the limit of {maxBytes}");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left behind: a load never reads it and the next start removes it.
        }
    }
}
