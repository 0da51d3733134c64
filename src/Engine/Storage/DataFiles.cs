using Chicane.Engine.Logging;

namespace Chicane.Engine.Storage;

/// <summary>
/// Small files of the game beside its settings, read whole and bounded: only a regular file of a sane size is read,
/// never through a link, and a write replaces the file atomically. Without a folder the files live in memory.
/// </summary>
public sealed class DataFiles(string? folder, Log log)
{
    private readonly Dictionary<string, byte[]> _memory = [];

    public static DataFiles InMemory(Log log) => new(null, log);

    /// <summary>Where a named file lives, for log lines.</summary>
    public string PathOf(string name) => folder is null ? name : Path.Combine(folder, name);

    /// <summary>The file's bytes, or null with the reason when it is missing or cannot be used.</summary>
    public byte[]? Read(string name, int minBytes, int maxBytes, out string? problem)
    {
        problem = null;
        if (folder is null)
        {
            lock (_memory)
            {
                if (_memory.TryGetValue(name, out var kept)) return kept;
            }
            problem = "missing";
            return null;
        }
        try
        {
            var info = new FileInfo(PathOf(name));
            if (!info.Exists)
            {
                problem = info.Attributes == (FileAttributes)(-1) ? "missing" : "not a regular file";
                return null;
            }
            if (info.LinkTarget is not null)
            {
                problem = "a link, not a regular file";
                return null;
            }
            // Special files (pipes, devices) report no length, so they are refused here without being opened.
            if (info.Length < minBytes || info.Length > maxBytes)
            {
                problem = $"{info.Length} bytes, outside {minBytes}..{maxBytes}";
                return null;
            }
            using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new byte[info.Length];
            stream.ReadExactly(bytes);
            if (stream.ReadByte() >= 0)
            {
                problem = "changed while read";
                return null;
            }
            return bytes;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return null;
        }
    }

    /// <summary>Replaces the file; a failure is logged, never thrown. Safe to call from any thread.</summary>
    public void Write(string name, byte[] content)
    {
        if (folder is null)
        {
            lock (_memory) _memory[name] = content;
            return;
        }
        try
        {
            AtomicFile.Replace(PathOf(name), content);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"{PathOf(name)} could not be written ({exception.Message}).");
        }
    }
}
