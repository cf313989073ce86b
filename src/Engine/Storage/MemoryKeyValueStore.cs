/*
 * Keeps one dictionary entry per key, holding a value tagged with its kind; setters funnel through
 * one write, and typed getters check the tag before reading the matching field.
 */
namespace Engine.Storage;

/// <summary>
/// A store that keeps values in memory only: the default before the host opens the real one, and the read copy
/// behind <see cref="SqliteKeyValueStore"/>. Main thread only.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    /// <summary>
    /// A key stored under another kind counts as missing here, with no conversion: after
    /// SetFloat("a", 2f), GetInt("a", 5) returns 5 although HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? (int)v.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? (float)v.Real : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value));

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// Sorts into a new array, so later writes don't alter a returned list; the fallback arm treats
    /// every kind but Int and Float as text.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, object>> ReadAll()
        => values.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => new KeyValuePair<string, object>(p.Key, p.Value.Kind switch
            {
                StoredKind.Int => (int)p.Value.Integer,
                StoredKind.Float => (float)p.Value.Real,
                _ => p.Value.Text!,
            }))
            .ToArray();

    /// <summary>
    /// Removing an absent key does nothing.
    /// </summary>
    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void Flush() { }

    /// <summary>
    /// Leaves the values in place, so they stay readable afterwards.
    /// </summary>
    public void Dispose() { }

    /// <summary>
    /// Replaces any earlier value together with its kind.
    /// </summary>
    internal void Set(string key, StoredValue value) => values[key] = value;
}
