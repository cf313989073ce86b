/*
 * Checks which pending work survives Scheduling.StopEverything when it is called from inside a
 * tween's completion. One test sets up tweens, timers and coroutines, some without an owner, some
 * owned by a scene object and some by an object under a DontDestroyOnLoad root, then steps past
 * their due times and looks at what fired.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Timing;

public sealed class SchedulingTests
{
    [Fact]
    public void StopEverything_from_a_completion_handler_stops_all_work_but_that_of_objects_kept_across_loads()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var fired = new List<string>();
        var sceneOwner = new LifecycleLog().Attach(new GameObject("screen"));
        var keptRoot = new GameObject("sdk");
        GameObject.DontDestroyOnLoad(keptRoot);
        // The service sits on a child of the kept root, so the protection has to reach down the
        // hierarchy.
        var service = new LifecycleLog().Attach(new GameObject("provider", keptRoot.transform));

        var value = 0f;
        var fade = Tweens.To(() => value, v => value = v, 1f, 2f);
        var sequence = Tweens.Sequence().AppendInterval(1f).AppendCallback(() => fired.Add("sequence"));
        Timers.Delay(1f, () => fired.Add("timer"), "delayedLoad");
        Timers.Delay(1f, () => fired.Add("scene timer"), owner: sceneOwner);
        Timers.DelayRealtime(1f, () => fired.Add("kept timer"), owner: service);
        var global = Coroutines.Start(After(1f, "global coroutine"));
        var scene = sceneOwner.StartCoroutine(After(1f, "scene coroutine"));
        var kept = service.StartCoroutine(After(1f, "kept coroutine"));

        // The fader's completion reloads the game, as the game controller does.
        Tweens.To(() => 0f, _ => { }, 1f, 0.5f).OnComplete(Scheduling.StopEverything);
        // The half-second tween completes in frame 30 and stops the rest. The other work is due at
        // 1 s, frame 60, or still fading until 2 s, so nothing has fired yet.
        host.Step(30);
        var frozen = value;
        host.Step(60);

        Assert.Equal(["kept timer", "kept coroutine"], fired);
        Assert.Equal(frozen, value);
        Assert.False(fade.IsActive);
        Assert.False(sequence.IsActive);
        Assert.False(Timers.IsPending("delayedLoad"));
        Assert.False(global.IsRunning);
        Assert.False(scene.IsRunning);
        // The kept coroutine is no longer running because it finished, as its entry in fired
        // shows.
        Assert.False(kept.IsRunning);
        return;

        IEnumerator After(float seconds, string name)
        {
            yield return new WaitForSeconds(seconds);
            fired.Add(name);
        }
    }
}
