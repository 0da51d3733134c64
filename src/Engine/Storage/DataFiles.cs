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
    private readonly Dictionary<string, KeptFile> _kept = [];
    private readonly List<Task> _handedOver = [];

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

    /// <summary>
    /// Moves a damaged file aside as <c>&lt;name&gt;.damaged-*</c>, so that it is reported once, not at every start;
    /// where it went, or null when it could not be moved (a read-only folder), so it is left as it is.
    /// </summary>
    public string? SetAside(string name)
    {
        if (folder is null)
        {
            lock (_memory) _memory.Remove(name);
            return name + ".damaged";
        }
        try
        {
            return DamagedFile.MoveAside(PathOf(name));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The named file, to be replaced off the calling thread with at most <paramref name="maxBytes"/>, so a frame
    /// never waits for the disk; the same one for the same name, sized by its first keeper.
    /// </summary>
    public KeptFile Keep(string name, int maxBytes)
    {
        lock (_kept)
        {
            if (!_kept.TryGetValue(name, out var kept)) _kept[name] = kept = new KeptFile(this, name, maxBytes);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, kept.MaxBytes);
            return kept;
        }
    }

    /// <summary>Waits until everything given to the kept files and handed over is on disk; the session calls it before it exits.</summary>
    public void Flush()
    {
        lock (_kept)
        {
            foreach (var kept in _kept.Values) kept.Flush();
        }
        Task[] handedOver;
        lock (_handedOver)
        {
            handedOver = [.. _handedOver];
            _handedOver.Clear();
        }
        Task.WaitAll(handedOver);
    }

    /// <summary>
    /// Replaces the file off the calling thread with content the caller hands over and no longer touches, for a
    /// large file written once in a while (a saved replay), which a kept file's two buffers would double.
    /// </summary>
    public Task WriteLater(string name, byte[] content)
    {
        var write = Task.Run(() => Write(name, content));
        lock (_handedOver)
        {
            _handedOver.RemoveAll(t => t.IsCompleted);
            _handedOver.Add(write);
        }
        return write;
    }

    /// <summary>Replaces the file; a failure is logged, never thrown. Safe to call from any thread.</summary>
    public void Write(string name, ReadOnlySpan<byte> content)
    {
        if (folder is null)
        {
            lock (_memory) _memory[name] = content.ToArray();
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
