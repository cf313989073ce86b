/*
 * Keeps one runtime's timed calls in a list and recycles finished ones through a pool. Schedule
 * appends a call with its due time, Run fires those that are due, and cancelling only marks a call
 * finished. Finished entries stay in the list until Compact moves them to the pool after the pass,
 * so callbacks may schedule and cancel while the list is being walked. Finish raises the call's
 * generation, so an old handle does not match a reused call.
 */
using Engine.Core;

namespace Engine.Timing;

// The runtime's timed calls: checked once per frame in the Update phase, fired in the order they were made.
internal sealed class TimerSystem : IRuntimeSystem
{
    private readonly Runtime runtime;
    private readonly GameTimeline timeline;
    private readonly List<TimedCall> calls = [];
    private readonly Stack<TimedCall> pool = new();

    private TimerSystem(Runtime runtime)
    {
        this.runtime = runtime;
        timeline = new GameTimeline(runtime.Clock);
    }

    public static TimerSystem Current
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime.GetSystem<TimerSystem>() ?? runtime.GetOrAddSystem(static r => new TimerSystem(r));
        }
    }

    public int Order => 10;

    public TimerHandle Schedule(double delay, double interval, int times, Action callback, string? tag, Component? owner, bool realtime)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = pool.Count > 0 ? pool.Pop() : new TimedCall();
        call.callback = callback;
        call.tag = tag;
        call.owner = owner;
        call.realtime = realtime;
        call.interval = interval;
        call.remaining = times;
        call.due = Now(realtime) + Math.Max(0.0, delay);
        call.finished = false;
        calls.Add(call);
        return new TimerHandle(call);
    }

    /// <summary>
    /// The finished test matters because cancelled calls remain listed until Compact; without it
    /// they could be counted twice.
    /// </summary>
    public int Cancel<TState>(TState state, Func<TimedCall, TState, bool> match)
    {
        var count = 0;
        foreach (var call in calls)
        {
            if (!call.finished && match(call, state))
            {
                call.Finish();
                count++;
            }
        }

        return count;
    }

    public bool IsPending(string tag)
    {
        foreach (var call in calls)
        {
            if (!call.finished && call.tag == tag)
            {
                return true;
            }
        }

        return false;
    }

    public void Run(FramePhase phase)
    {
        // Read before the phase test: the timeline adds a frame's length only if it is read during
        // that frame.
        var now = timeline.Now;
        if (phase != FramePhase.Update)
        {
            return;
        }

        // Calls made by the callbacks below wait for the next frame.
        var count = calls.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                Fire(calls[i], now);
            }
        }
        finally
        {
            Compact();
        }
    }

    public void Shutdown()
    {
        foreach (var call in calls)
        {
            // Outstanding handles then report their calls as not pending.
            call.Finish();
        }

        calls.Clear();
        pool.Clear();
    }

    private void Fire(TimedCall call, double gameNow)
    {
        if (call.finished)
        {
            return;
        }

        // Tested before the due time, so an orphaned call is dropped early. An inactive owner does
        // not stop its calls.
        if (call.owner is { } owned && (!owned.IsAlive || !owned.gameObject.IsAlive))
        {
            call.Finish();
            return;
        }

        var now = call.realtime ? runtime.Clock.RealTime : gameNow;
        if (now + GameTimeline.Tolerance < call.due)
        {
            return;
        }

        // Copied first, since Finish clears both fields.
        var callback = call.callback!;
        var owner = call.owner;
        // Forever is -1, so it skips the countdown and repeats until cancelled.
        if (call.remaining > 0 && --call.remaining == 0)
        {
            // Finished before the call, so the callback already sees its own call as no longer pending.
            call.Finish();
        }
        else
        {
            // Next beat on the original grid; a frame longer than the interval drops the missed beats.
            call.due += call.interval;
            // With interval 1 and due 5, firing at 5.3 leaves 6; firing at 7.5 also gives 6,
            // already past, so 8.5 starts a new grid.
            if (call.due <= now)
            {
                call.due = now + call.interval;
            }
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            runtime.ReportException(e, owner);
        }
    }

    /// <summary>
    /// Moves the unfinished calls forward in place, keeping their order and with it the firing
    /// order.
    /// </summary>
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.finished)
            {
                pool.Push(call);
            }
            else
            {
                calls[kept++] = call;
            }
        }

        calls.RemoveRange(kept, calls.Count - kept);
    }

    private double Now(bool realtime) => realtime ? runtime.Clock.RealTime : timeline.Now;
}
