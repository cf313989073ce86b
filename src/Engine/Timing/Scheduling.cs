using Engine.Core;
using Engine.Tweening;

namespace Engine.Timing;

/// <summary>Operations over all scheduled work of the current runtime: timed calls, coroutines and tweens.</summary>
public static class Scheduling
{
    /// <summary>
    /// Stops the running work before a scene change: kills every tween (without completing it), cancels every timed
    /// call and stops every coroutine, except the timed calls and coroutines owned by a component whose object is
    /// kept across scene loads: the waits and retries of process-wide services survive, as those objects do.
    /// Safe to call from inside a callback of any of them. Main thread.
    /// </summary>
    public static void StopEverything()
    {
        Tweens.KillAll();
        TimerSystem.Current.Cancel(0, static (c, _) => !IsKeptAcrossLoads(c.owner));
        CoroutineSystem.Current.StopAll(static c => !IsKeptAcrossLoads(c.Owner));
    }

    private static bool IsKeptAcrossLoads(Component? owner) => owner != null && owner.transform.root.gameObject.KeptAcrossLoads;
}
