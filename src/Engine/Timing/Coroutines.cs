using System.Collections;
using Engine.Core;

namespace Engine.Timing;

/// <summary>
/// Starts and stops coroutines (see <see cref="Coroutine"/>) of the current runtime, on the main thread. Starting
/// runs the iterator at once up to its first yield. A coroutine started on a component stops when that component's
/// object is destroyed or becomes inactive; a global one runs until it ends or is stopped.
/// </summary>
public static class Coroutines
{
    /// <summary>Starts a global coroutine.</summary>
    public static Coroutine Start(IEnumerator routine) => CoroutineSystem.Current.Start(routine, null);

    /// <summary>
    /// Starts a coroutine owned by <paramref name="owner"/>. On an inactive or destroyed object nothing runs: the error
    /// is logged and the returned coroutine is not running.
    /// </summary>
    public static Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return CoroutineSystem.Current.Start(routine, owner);
    }

    /// <summary>Stops one coroutine; null is ignored.</summary>
    public static void Stop(Coroutine? coroutine) => coroutine?.Stop();

    /// <summary>Stops every coroutine owned by <paramref name="owner"/>.</summary>
    public static void StopAll(Component owner) => CoroutineSystem.Current.StopAll(c => c.Owner == owner);

    /// <summary>Stops every coroutine, global and owned.</summary>
    public static void StopAll() => CoroutineSystem.Current.StopAll(static _ => true);
}
