namespace Engine.Raylib;

/// <summary>Frees the GPU copies (or notes about them) that have gone unused for a while. Main thread.</summary>
public static class UnusedCopies
{
    /// <summary>
    /// Removes from <paramref name="copies"/> every entry last used more than <paramref name="maxAge"/> frames
    /// before <paramref name="frame"/>, releasing each first; <paramref name="scratch"/> holds the keys meanwhile.
    /// </summary>
    public static void Free<TKey, TValue>(Dictionary<TKey, TValue> copies, List<object> scratch, long frame, long maxAge, Func<TValue, long> lastUsed, Action<TValue>? release = null)
        where TKey : notnull
    {
        scratch.Clear();
        foreach (var (key, value) in copies)
        {
            if (frame - lastUsed(value) > maxAge)
            {
                scratch.Add(key);
            }
        }

        foreach (var key in scratch)
        {
            release?.Invoke(copies[(TKey)key]);
            copies.Remove((TKey)key);
        }

        scratch.Clear();
    }
}
