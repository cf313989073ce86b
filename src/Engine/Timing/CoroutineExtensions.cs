using System.Collections;
using Engine.Core;

namespace Engine.Timing;

/// <summary>Coroutines started from a component and owned by it (see <see cref="Coroutines"/>).</summary>
public static class CoroutineExtensions
{
    public static Coroutine StartCoroutine(this Component owner, IEnumerator routine) => Coroutines.Start(owner, routine);

    /// <summary>Stops <paramref name="coroutine"/> if <paramref name="owner"/> owns it; another's coroutine is left alone.</summary>
    public static void StopCoroutine(this Component owner, Coroutine? coroutine)
    {
        if (coroutine != null && coroutine.Owner == owner)
        {
            coroutine.Stop();
        }
    }

    public static void StopAllCoroutines(this Component owner) => Coroutines.StopAll(owner);
}
