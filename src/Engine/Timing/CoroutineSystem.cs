using System.Collections;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Timing;

// The runtime's coroutines: resumed after the components' frame calls, and again at the end of the frame for those
// waiting for it. A pass visits each coroutine once, so a wait begun during a pass (or by a coroutine started
// during it) is first looked at on the next one.
internal sealed class CoroutineSystem : IRuntimeSystem
{
    private readonly Runtime runtime;
    private readonly GameTimeline timeline;
    private readonly List<Coroutine> routines = [];

    private CoroutineSystem(Runtime runtime)
    {
        this.runtime = runtime;
        timeline = new GameTimeline(runtime.Clock);
    }

    public static CoroutineSystem Current
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime.GetSystem<CoroutineSystem>() ?? runtime.GetOrAddSystem(static r => new CoroutineSystem(r));
        }
    }

    public int Order => 20;

    public int FrameCount => runtime.Clock.FrameCount;

    public double GameNow => timeline.Now;

    public double RealNow => runtime.Clock.RealTime;

    public Coroutine Start(IEnumerator routine, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(this, routine, owner);
        if (coroutine.OwnerGone)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner!.gameObject.name}' is inactive or destroyed");
            coroutine.Stop();
            return coroutine;
        }

        routines.Add(coroutine);
        coroutine.Resume();
        return coroutine;
    }

    public void StopAll(Func<Coroutine, bool> match)
    {
        // A copy: stopping runs the iterators' finally blocks, which may start or stop coroutines.
        foreach (var c in routines.ToArray())
        {
            if (c.IsRunning && match(c))
            {
                c.Stop();
            }
        }
    }

    public void Run(FramePhase phase)
    {
        var gameNow = timeline.Now;
        if (phase is FramePhase.Update or FramePhase.EndOfFrame)
        {
            Pass(phase, gameNow);
        }
    }

    public void Shutdown() => routines.Clear();

    internal void Report(Exception e, Coroutine coroutine) => runtime.ReportException(e, coroutine.Owner);

    private void Pass(FramePhase phase, double gameNow)
    {
        var frame = FrameCount;
        var realNow = RealNow;
        var count = routines.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = routines[i];
                if (!c.IsRunning)
                {
                    continue;
                }

                if (c.OwnerGone)
                {
                    c.Stop();
                    continue;
                }

                var ready = phase == FramePhase.Update ? c.IsReadyInUpdate(frame, gameNow, realNow) : c.WaitsForEndOfFrame;
                if (ready)
                {
                    c.Resume();
                }
            }
        }
        finally
        {
            routines.RemoveAll(static c => !c.IsRunning);
        }
    }
}
