namespace Engine.Core;

/// <summary>
/// Things read from files once per runtime and shared by every scene: a fresh runtime (a new program run, a new
/// test) reads them again. Kept by the path they were read from and by their type. Main thread only.
/// </summary>
public static class RuntimeCache
{
    /// <summary>
    /// The <typeparamref name="T"/> read from <paramref name="path"/>: <paramref name="load"/>'s result the first time
    /// in this runtime (null included: a file that could not be read is not tried again), the same value after.
    /// </summary>
    public static T GetOrLoad<T>(string path, Func<string, T> load)
    {
        var values = ProcessState<Store<T>>.Current.values;
        if (!values.TryGetValue(path, out var value))
        {
            value = load(path);
            values[path] = value;
        }

        return value;
    }

    private sealed class Store<T>
    {
        public readonly Dictionary<string, T> values = new(StringComparer.Ordinal);
    }
}
