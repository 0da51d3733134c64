namespace Chicane.Engine.Storage;

/// <summary>Persistent 32-bit integers and floats under text keys; sets are pending until saved.</summary>
public interface IKeyValueStore
{
    /// <summary>The integer under the key, or the default when the key is missing or holds a float.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>The float under the key, or the default when the key is missing or holds an integer.</summary>
    float GetFloat(string key, float defaultValue);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    /// <summary>Has every value written out soon, off the caller's thread; failures are logged, never thrown.</summary>
    void Save();

    /// <summary>Writes out what is still pending and returns when it is on disk (or has failed).</summary>
    void Flush();

    /// <summary>A short text for the player while changes cannot be saved; null while saving works.</summary>
    string? SaveProblem { get; }
}
