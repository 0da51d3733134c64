using Chicane.Engine.Logging;
using Chicane.Engine.Storage;

namespace Chicane.Game.Tests;

/// <summary>An in-memory store that keeps a copy of the chosen keys' values at every save, as a file would hold them.</summary>
internal sealed class SaveRecorder(params string[] keys) : IKeyValueStore
{
    private readonly KeyValueStore _store = KeyValueStore.InMemory(Log.Silent);

    /// <summary>Per save, each recorded key's integer (or float) value; missing keys are absent.</summary>
    public List<Dictionary<string, float>> Saves { get; } = [];

    public int GetInt(string key, int defaultValue) => _store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => _store.GetFloat(key, defaultValue);

    public void SetInt(string key, int value) => _store.SetInt(key, value);

    public void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public bool HasKey(string key) => _store.HasKey(key);

    public void Flush() => _store.Flush();

    public string? SaveProblem => _store.SaveProblem;

    public void Save()
    {
        var saved = new Dictionary<string, float>();
        foreach (var key in keys)
        {
            if (!_store.HasKey(key)) continue;
            saved[key] = _store.GetInt(key, int.MinValue) is var i and not int.MinValue ? i : _store.GetFloat(key, float.NaN);
        }
        Saves.Add(saved);
        _store.Save();
    }
}
