using System.Text;
using Chicane.Engine.Logging;

namespace Chicane.Engine.Storage;

/// <summary>The key-value store kept in one JSON file, <see cref="FileName"/>, in the player's data folder.</summary>
public sealed class KeyValueStore : IKeyValueStore
{
    public const string FileName = "settings.json";

    // Locked so that a save may run on another thread than the sets that feed it.
    private readonly Lock _lock = new();
    private readonly Lock _saveLock = new();
    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, float> _floats;
    private readonly Log _log;
    private bool _hasPendingWrites;

    private KeyValueStore(string filePath, Log log, SettingsContents contents, bool hasPendingWrites)
    {
        FilePath = filePath;
        _log = log;
        _ints = contents.Ints;
        _floats = contents.Floats;
        _hasPendingWrites = hasPendingWrites;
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

    /// <summary>Loads the store from <c>folder/settings.json</c>; a missing file is an empty store, a damaged one is set aside and logged.</summary>
    public static KeyValueStore Open(string folder, Log log)
    {
        var filePath = Path.GetFullPath(Path.Combine(folder, FileName));
        var (contents, cleanedUp) = SettingsFileLoader.Load(filePath, log);
        // A file whose bad entries were dropped is rewritten without them at the next save.
        return new KeyValueStore(filePath, log, contents, hasPendingWrites: cleanedUp);
    }

    /// <summary>A store that never touches the disk: its save only marks the values as saved.</summary>
    public static KeyValueStore InMemory(Log log) => new(string.Empty, log, new SettingsContents(), hasPendingWrites: false);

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
        // Saves run one at a time and in order; the values are only locked while copied,
        // so a set on the game thread never waits for the disk.
        lock (_saveLock)
        {
            byte[] content;
            lock (_lock)
            {
                if (!_hasPendingWrites)
                {
                    return;
                }

                content = SettingsJson.Write(_ints, _floats);
                _hasPendingWrites = false;
            }

            if (FilePath.Length == 0)
            {
                return;
            }

            try
            {
                AtomicFile.Replace(FilePath, content);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                lock (_lock)
                {
                    _hasPendingWrites = true;
                }

                _log.Error($"Settings could not be saved to {FilePath}: {exception.Message}");
            }
        }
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
