using System.Collections;

namespace Engine.Diagnostics;

/// <summary>
/// The latest calls a recording device received, oldest first. Holds at most <see cref="Capacity"/> entries;
/// when full, the older half is dropped, so a long headless run does not grow without bound.
/// </summary>
public sealed class CallLog<T> : IReadOnlyList<T>
{
    private readonly List<T> items = [];

    public const int Capacity = 4096;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (items.Count >= Capacity)
        {
            items.RemoveRange(0, Capacity / 2);
        }

        items.Add(item);
    }

    public void Clear() => items.Clear();

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
