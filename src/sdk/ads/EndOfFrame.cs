using System.Collections;
using Engine.Core;
using Engine.Timing;

namespace Orlix.Tamsa;

/// <summary>Runs a call at the end of the current frame, so an outcome is never reported inside the call that caused it.</summary>
internal static class EndOfFrame
{
    /// <summary>Runs <paramref name="action"/> at the end of this frame, unless <paramref name="owner"/> is destroyed first.</summary>
    public static void Then(Component owner, Action action)
    {
        if (owner.IsAlive)
        {
            Coroutines.Start(owner, Wait(action));
        }
    }

    /// <summary>Runs <paramref name="action"/> at the end of this frame.</summary>
    public static void Then(Action action) => Coroutines.Start(Wait(action));

    private static IEnumerator Wait(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }
}
