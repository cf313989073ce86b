namespace Engine.Storage;

/// <summary>Static access to the process's settings store; the host opens it at start-up (in memory until then).</summary>
public static class Prefs
{
    private static IKeyValueStore store = new MemoryKeyValueStore();

    public static IKeyValueStore Store => store;

    /// <summary>Makes <paramref name="value"/> the store; the previous one is flushed and closed.</summary>
    public static void Use(IKeyValueStore value)
    {
        if (ReferenceEquals(value, store))
        {
            return;
        }

        var old = store;
        store = value;
        old.Dispose();
    }

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    public static void SetString(string key, string value) => store.SetString(key, value);

    public static bool HasKey(string key) => store.HasKey(key);

    public static void DeleteKey(string key) => store.DeleteKey(key);

    public static void DeleteAll() => store.DeleteAll();

    public static void Flush() => store.Flush();
}
