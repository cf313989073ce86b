namespace Engine.Storage;

/// <summary>
/// The key-value settings store: int, float and string values under text keys. A write is visible to the next
/// read at once; <see cref="Flush"/> makes every write so far durable. Main thread only.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Every key with its value (an <see cref="int"/>, a <see cref="float"/> or a <see cref="string"/>), in ordinal key order.</summary>
    IReadOnlyList<KeyValuePair<string, object>> ReadAll();

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Commits every write so far to persistent storage.</summary>
    void Flush();
}
