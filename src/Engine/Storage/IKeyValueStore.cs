namespace Chicane.Engine.Storage;

/// <summary>Persistent 32-bit integers and floats under text keys; sets are pending until <see cref="Save"/>.</summary>
public interface IKeyValueStore
{
    /// <summary>The integer under the key, or the default when the key is missing or holds a float.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>The float under the key, or the default when the key is missing or holds an integer.</summary>
    float GetFloat(string key, float defaultValue);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    /// <summary>Writes every value out; failures are logged, never thrown.</summary>
    void Save();
}
