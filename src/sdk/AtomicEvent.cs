using Engine.Diagnostics;

namespace Orlix.Tamsa;

/// <summary>Subscription lists of the SDK's events, updated with a compare-and-swap loop so any thread may subscribe.</summary>
internal static class AtomicEvent
{
    public static void Add<T>(ref T? list, T? handler)
        where T : Delegate
    {
        T? seen;
        do
        {
            seen = Volatile.Read(ref list);
        }
        while (Interlocked.CompareExchange(ref list, (T?)Delegate.Combine(seen, handler), seen) != seen);
    }

    public static void Remove<T>(ref T? list, T? handler)
        where T : Delegate
    {
        T? seen;
        do
        {
            seen = Volatile.Read(ref list);
        }
        while (Interlocked.CompareExchange(ref list, (T?)Delegate.Remove(seen, handler), seen) != seen);
    }

    /// <summary>Calls every subscriber; one that throws is logged, and the ones after it are still called.</summary>
    public static void Raise(ref Action? list)
    {
        if (Volatile.Read(ref list) is not { } handlers)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>As <see cref="Raise(ref Action?)"/>, with one argument.</summary>
    public static void Raise(ref Action<string>? list, string argument)
    {
        if (Volatile.Read(ref list) is not { } handlers)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string>)handler)(argument);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
