using System.Text;
using Chicane.Engine.Logging;

namespace Chicane.Engine.Storage;

/// <summary>The key-value store kept in one JSON file, <see cref="FileName"/>, in the player's data folder.</summary>
public sealed class KeyValueStore : IKeyValueStore
{
    public const string FileName = "settings.json";

    // Values are set on the game's thread and written out on a saver thread.
    private readonly Lock _lock = new();
    private readonly Lock _saveLock = new();
    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, float> _floats;
    private readonly Log _log;
    private readonly IStoreFiles _files;
    private readonly string? _leftAloneReason;
    private bool _hasPendingWrites;
    private bool _saverQueued;
    private string? _failure;

    private KeyValueStore(string filePath, Log log, IStoreFiles files, LoadedSettings loaded)
    {
        FilePath = filePath;
        _log = log;
        _files = files;
        _ints = loaded.Contents.Ints;
        _floats = loaded.Contents.Floats;
        _hasPendingWrites = loaded.NeedsRewrite;
        _leftAloneReason = loaded.LeftAloneReason;
        _failure = loaded.FolderProblem;
    }

    /// <summary>The settings file, or empty for an in-memory store.</summary>
    public string FilePath { get; }

    /// <summary>Whether some set has not been saved yet.</summary>
    public bool HasPendingWrites
    {
        get
        {
            lock (_lock)
            {
                return _hasPendingWrites;
            }
        }
    }

    public string? SaveProblem
    {
        get
        {
            lock (_lock)
            {
                return _leftAloneReason ?? _failure;
            }
        }
    }

    /// <summary>
    /// Loads the store from <c>folder/settings.json</c>; a missing file is an empty store, a damaged one is set aside and
    /// logged, one that cannot be read is left alone and never saved over. Keys for which <paramref name="isKnownKey"/>
    /// is false are kept only up to a small number.
    /// </summary>
    public static KeyValueStore Open(string folder, Log log, Func<string, bool>? isKnownKey = null, IStoreFiles? files = null)
    {
        var filePath = Path.GetFullPath(Path.Combine(folder, FileName));
        files ??= DiskStoreFiles.Instance;
        var loaded = SettingsFileLoader.Load(filePath, files, isKnownKey ?? (_ => true), log);
        var store = new KeyValueStore(filePath, log, files, loaded);
        // The mended file replaces the one set aside before the game goes on: a kill must not bring the bad entry back
        // to be set aside again at the next start.
        store.WritePending();
        return store;
    }

    /// <summary>A store that never touches the disk: its save only marks the values as saved.</summary>
    public static KeyValueStore InMemory(Log log) =>
        new(string.Empty, log, DiskStoreFiles.Instance, new LoadedSettings(new SettingsContents(), false, null, null));

    /// <summary>A store for a run with no data folder it can use: in memory, and saying so to the player.</summary>
    public static KeyValueStore WithoutFolder(Log log) =>
        new(string.Empty, log, DiskStoreFiles.Instance, new LoadedSettings(new SettingsContents(), false, null, SettingsFileLoader.FolderNotWritable));

    public int GetInt(string key, int defaultValue)
    {
        lock (_lock)
        {
            return _ints.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue)
    {
        lock (_lock)
        {
            return _floats.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public bool HasKey(string key)
    {
        lock (_lock)
        {
            return _ints.ContainsKey(key) || _floats.ContainsKey(key);
        }
    }

    public void SetInt(string key, int value)
    {
        if (!IsStorableKey(key))
        {
            return;
        }

        lock (_lock)
        {
            _floats.Remove(key);
            _ints[key] = value;
            _hasPendingWrites = true;
        }
    }

    public void SetFloat(string key, float value)
    {
        if (!IsStorableKey(key))
        {
            return;
        }

        if (!float.IsFinite(value))
        {
            _log.Error($"Settings: ignored {value} for \"{key}\", only finite numbers are stored.");
            return;
        }

        lock (_lock)
        {
            _ints.Remove(key);
            _floats[key] = value;
            _hasPendingWrites = true;
        }
    }

    public void Save()
    {
        lock (_lock)
        {
            if (FilePath.Length == 0)
            {
                _hasPendingWrites = false;
                return;
            }

            if (!_hasPendingWrites || _saverQueued)
            {
                return;
            }

            _saverQueued = true;
        }

        // The disk may be slow or stuck; the frame that asked goes on at once.
        ThreadPool.UnsafeQueueUserWorkItem(static store => store.RunSaver(), this, preferLocal: false);
    }

    public void Flush() => WritePending();

    private void RunSaver()
    {
        lock (_lock)
        {
            // A set from here on asks for another run, which finds it if this write does not.
            _saverQueued = false;
        }

        WritePending();
    }

    private void WritePending()
    {
        // Writes run one at a time and in order; the values are only locked while copied.
        lock (_saveLock)
        {
            byte[] content;
            lock (_lock)
            {
                if (FilePath.Length == 0)
                {
                    _hasPendingWrites = false;
                    return;
                }

                if (!_hasPendingWrites || _leftAloneReason is not null)
                {
                    return;
                }

                content = SettingsJson.Write(_ints, _floats);
                _hasPendingWrites = false;
            }

            try
            {
                _files.Replace(FilePath, content);
                ReportSuccess();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                ReportFailure(exception);
            }
        }
    }

    private void ReportSuccess()
    {
        lock (_lock)
        {
            if (_failure is null)
            {
                return;
            }

            _failure = null;
        }

        _log.Info($"Settings are saved to {FilePath} again.");
    }

    // Said once when saving starts failing; the values stay pending and every later save tries again quietly.
    private void ReportFailure(Exception exception)
    {
        lock (_lock)
        {
            _hasPendingWrites = true;
            if (_failure is not null)
            {
                return;
            }

            _failure = SettingsFileLoader.FolderNotWritable;
        }

        _log.Error($"Settings could not be saved to {FilePath}: {exception.Message.TrimEnd('.')}. Saving is retried quietly.");
    }

    // A key with half a surrogate pair is not text; it could not be written to the file.
    private bool IsStorableKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        for (var index = 0; index < key.Length;)
        {
            if (Rune.DecodeFromUtf16(key.AsSpan(index), out _, out var length) != System.Buffers.OperationStatus.Done)
            {
                _log.Error($"Settings: ignored a set of a key that is not valid text ({key.Length} characters).");
                return false;
            }

            index += length;
        }

        return true;
    }
}
