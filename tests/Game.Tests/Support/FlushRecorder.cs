using Engine.Storage;

namespace GameTests.Support;

/// <summary>
/// The real settings store with a note of the chosen keys at every flush: each note is a state that a process
/// killed right then would find in its file, so a test can see whether two changes ever reach it apart.
/// </summary>
internal sealed class FlushRecorder(IKeyValueStore store, params string[] keys) : IKeyValueStore
{
    /// <summary>The chosen keys' int values (null: absent) after each flush, oldest first.</summary>
    public List<int?[]> Flushed { get; } = [];

    /// <summary>Reopens the store of <paramref name="world"/> with a recorder of <paramref name="keys"/> around it.</summary>
    public static FlushRecorder Open(GameWorld world, params string[] keys)
    {
        var recorder = new FlushRecorder(new SqliteKeyValueStore(world.StorePath), keys);
        Prefs.Use(recorder);
        return recorder;
    }

    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public void SetInt(string key, int value) => store.SetInt(key, value);

    public void SetFloat(string key, float value) => store.SetFloat(key, value);

    public void SetString(string key, string value) => store.SetString(key, value);

    public bool HasKey(string key) => store.HasKey(key);

    public IReadOnlyList<KeyValuePair<string, object>> ReadAll() => store.ReadAll();

    public void DeleteKey(string key) => store.DeleteKey(key);

    public void DeleteAll() => store.DeleteAll();

    public void Flush()
    {
        store.Flush();
        Flushed.Add([.. keys.Select(k => store.HasKey(k) ? store.GetInt(k) : (int?)null)]);
    }

    public void Dispose() => store.Dispose();
}
