using Engine.Core;

namespace Engine.Timing;

/// <summary>
/// Delayed and repeating calls on the main thread, checked once per frame after the components' frame calls.
/// Game-time calls count the frames' lengths (<see cref="Engine.Time.Time.deltaTime"/>); the realtime variants
/// count <see cref="Engine.Time.Time.realtimeSinceStartup"/>, both from the moment of the call (a call made in a
/// frame counts from that frame's time). A call runs in the first frame whose time has reached it, in the order
/// the calls were made; one made by a timed callback waits at least for the next frame. A call with an
/// <c>owner</c> is dropped once that component or its object is destroyed. Exceptions thrown by a callback are
/// logged and do not stop a repeating call.
/// </summary>
public static class Timers
{
    /// <summary>Repeat count meaning "until cancelled".</summary>
    public const int Forever = -1;

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/> of game time (negative counts as 0).</summary>
    public static TimerHandle Delay(float seconds, Action callback, string? tag = null, Component? owner = null)
        => TimerSystem.Current.Schedule(seconds, 0, 1, callback, tag, owner, realtime: false);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/> of real time.</summary>
    public static TimerHandle DelayRealtime(float seconds, Action callback, string? tag = null, Component? owner = null)
        => TimerSystem.Current.Schedule(seconds, 0, 1, callback, tag, owner, realtime: true);

    /// <summary>
    /// Calls <paramref name="callback"/> every <paramref name="interval"/> seconds of game time, the first time one
    /// interval from now, <paramref name="times"/> times or <see cref="Forever"/>.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The interval is not positive, or times is neither positive nor <see cref="Forever"/>.</exception>
    public static TimerHandle Repeat(float interval, Action callback, int times = Forever, string? tag = null, Component? owner = null)
        => ScheduleRepeat(interval, callback, times, tag, owner, realtime: false);

    /// <summary>As <see cref="Repeat"/>, counting real time.</summary>
    public static TimerHandle RepeatRealtime(float interval, Action callback, int times = Forever, string? tag = null, Component? owner = null)
        => ScheduleRepeat(interval, callback, times, tag, owner, realtime: true);

    /// <summary>Cancels one call; true when it was still pending.</summary>
    public static bool Cancel(TimerHandle handle) => handle.Cancel();

    /// <summary>Cancels every pending call with this tag (also from inside one of their callbacks); returns how many.</summary>
    public static int Cancel(string tag) => TimerSystem.Current.Cancel(tag, static (c, t) => c.tag == t);

    /// <summary>Cancels every pending call owned by <paramref name="owner"/>; returns how many.</summary>
    public static int Cancel(Component owner) => TimerSystem.Current.Cancel(owner, static (c, o) => c.owner == o);

    /// <summary>Cancels every pending call; returns how many.</summary>
    public static int CancelAll() => TimerSystem.Current.Cancel(0, static (_, _) => true);

    /// <summary>True while a call with this tag is pending. A one-shot call is no longer pending inside its own callback.</summary>
    public static bool IsPending(string tag) => TimerSystem.Current.IsPending(tag);

    private static TimerHandle ScheduleRepeat(float interval, Action callback, int times, string? tag, Component? owner, bool realtime)
    {
        if (!(interval > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating call needs a positive interval");
        }

        if (times <= 0 && times != Forever)
        {
            throw new ArgumentOutOfRangeException(nameof(times), times, "A repeating call runs a positive number of times or Forever");
        }

        return TimerSystem.Current.Schedule(interval, interval, times, callback, tag, owner, realtime);
    }
}
