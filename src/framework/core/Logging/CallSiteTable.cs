using System.Runtime.CompilerServices;

namespace Valdris.Logging;

/// <summary>
/// Call sites by their file and line, as the compiler passes them: the file is a literal, one object per text, so it
/// is compared and hashed by reference and a lookup costs a few nanoseconds and allocates nothing. Reads take no lock
/// (a slot's line and value are written before its file, and a grown table is published whole); additions lock. The
/// table starts afresh when it holds too many sites (files that are not literals).
/// </summary>
internal sealed class CallSiteTable
{
    private const int MaxSites = 4096;
    private const int InitialCapacity = 64;

    private readonly Lock gate = new();
    private Table table = new(InitialCapacity);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public LogCallSite? Find(string file, int line) => Find(Volatile.Read(ref table), file, line);

    /// <summary>Adds <paramref name="site"/> for <paramref name="file"/> and <paramref name="line"/>; a site another thread added first wins.</summary>
    public LogCallSite Add(string file, int line, LogCallSite site)
    {
        lock (gate)
        {
            var t = table;
            if (Find(t, file, line) is { } raced)
            {
                return raced;
            }

            if ((t.count + 1) * 2 > t.files.Length)
            {
                t = t.count >= MaxSites ? new Table(InitialCapacity) : Grow(t);
            }

            Insert(t, file, line, site);
            Volatile.Write(ref table, t);
        }

        return site;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Slot(string file, int line, int mask) => (RuntimeHelpers.GetHashCode(file) ^ (line * -1640531535)) & mask;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static LogCallSite? Find(Table t, string file, int line)
    {
        var mask = t.files.Length - 1;
        for (var i = Slot(file, line, mask); ; i = (i + 1) & mask)
        {
            var f = Volatile.Read(ref t.files[i]);
            if (f == null)
            {
                return null;
            }

            if (ReferenceEquals(f, file) && t.lines[i] == line)
            {
                return t.values[i];
            }
        }
    }

    private static Table Grow(Table old)
    {
        var grown = new Table(old.files.Length * 2);
        for (var i = 0; i < old.files.Length; i++)
        {
            if (old.files[i] is { } f)
            {
                Insert(grown, f, old.lines[i], old.values[i]!);
            }
        }

        return grown;
    }

    private static void Insert(Table t, string file, int line, LogCallSite site)
    {
        var mask = t.files.Length - 1;
        var i = Slot(file, line, mask);
        while (t.files[i] != null)
        {
            i = (i + 1) & mask;
        }

        t.lines[i] = line;
        t.values[i] = site;
        Volatile.Write(ref t.files[i], file);
        t.count++;
    }

    private sealed class Table(int capacity)
    {
        public readonly string?[] files = new string?[capacity];
        public readonly int[] lines = new int[capacity];
        public readonly LogCallSite?[] values = new LogCallSite?[capacity];
        public int count;
    }
}
