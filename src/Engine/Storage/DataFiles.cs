using Chicane.Engine.Logging;

namespace Chicane.Engine.Storage;

/// <summary>
/// Small named files of the game beside its settings, read and replaced by the data folder's rules (<see cref="DataFile"/>):
/// bounded reads of regular files only, writes through a fresh temporary file renamed over the target. Without a
/// folder the files live in memory.
/// </summary>
public sealed class DataFiles(string? folder, Log log)
{
    private readonly Dictionary<string, byte[]> _memory = [];
    private readonly Lock _queueLock = new();
    private Task _queued = Task.CompletedTask;

    public static DataFiles InMemory(Log log) => new(null, log);

    /// <summary>Where a named file lives, for log lines.</summary>
    public string PathOf(string name) => folder is null ? name : Path.Combine(folder, name);

    /// <summary>The file's bytes, or why there are none.</summary>
    public DataFileRead Read(string name, int maxBytes)
    {
        if (folder is not null) return DataFile.Read(PathOf(name), maxBytes);
        lock (_memory)
        {
            return _memory.TryGetValue(name, out var kept) ? DataFileRead.Read(kept) : DataFileRead.Missing;
        }
    }

    /// <summary>Replaces the file off the calling thread, after every write queued before it, so a frame never waits for the disk.</summary>
    public void WriteLater(string name, byte[] content)
    {
        lock (_queueLock) _queued = _queued.ContinueWith(_ => Write(name, content), TaskScheduler.Default);
    }

    /// <summary>Waits until every queued write is on disk; the session calls it before it exits.</summary>
    public void Flush()
    {
        Task queued;
        lock (_queueLock) queued = _queued;
        queued.Wait();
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
            DataFile.Replace(PathOf(name), content);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"{PathOf(name)} could not be written ({exception.Message}).");
        }
    }
}
