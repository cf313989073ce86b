using System.Runtime.CompilerServices;

namespace Valdris.Logging;

/// <summary>
/// Call sites by the reference of their key, for lookups that cost a few nanoseconds and allocate nothing. Reads
/// take no lock (a slot's value is written before its key, and a grown table is published whole); additions lock.
/// The table starts afresh when it holds too many sites (keys made at run time).
/// </summary>
internal sealed class CallSiteTable
{
    private const int MaxSites = 4096;
    private const int InitialCapacity = 64;

    private readonly Lock gate = new();
    private Table table = new(InitialCapacity);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public LogCallSite? Find(object key) => Find(Volatile.Read(ref table), key);

    /// <summary>Adds <paramref name="site"/> under <paramref name="key"/>; a site another thread added first wins.</summary>
    public LogCallSite Add(object key, LogCallSite site)
    {
        lock (gate)
        {
            var t = table;
            if (Find(t, key) is { } raced)
            {
                return raced;
            }

            if ((t.Count + 1) * 2 > t.Keys.Length)
            {
                t = t.Count >= MaxSites ? new Table(InitialCapacity) : Grow(t);
            }

            Insert(t, key, site);
            Volatile.Write(ref table, t);
        }

        return site;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static LogCallSite? Find(Table t, object key)
    {
        var mask = t.Keys.Length - 1;
        for (var i = RuntimeHelpers.GetHashCode(key) & mask; ; i = (i + 1) & mask)
        {
            var k = Volatile.Read(ref t.Keys[i]);
            if (k == null)
            {
                return null;
            }

            if (ReferenceEquals(k, key))
            {
                return t.Values[i];
            }
        }
    }

    private static Table Grow(Table old)
    {
        var grown = new Table(old.Keys.Length * 2);
        for (var i = 0; i < old.Keys.Length; i++)
        {
            if (old.Keys[i] is { } k)
            {
                Insert(grown, k, old.Values[i]!);
            }
        }

        return grown;
    }

    private static void Insert(Table t, object key, LogCallSite site)
    {
        var mask = t.Keys.Length - 1;
        var i = RuntimeHelpers.GetHashCode(key) & mask;
        while (t.Keys[i] != null)
        {
            i = (i + 1) & mask;
        }

        t.Values[i] = site;
        Volatile.Write(ref t.Keys[i], key);
        t.Count++;
    }

    private sealed class Table(int capacity)
    {
        public readonly object?[] Keys = new object?[capacity];
        public readonly LogCallSite?[] Values = new LogCallSite?[capacity];
        public int Count;
    }
}
