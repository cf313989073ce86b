using System.Collections;
using Engine.Core;

namespace Engine.Timing;

/// <summary>
/// A running coroutine: an iterator resumed by the engine on the main thread. Its yields say when: <c>null</c> (or
/// any value not listed here) the next frame, <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForEndOfFrame"/>, a <see cref="CustomYieldInstruction"/> such as <see cref="WaitUntil"/>, another
/// <see cref="Coroutine"/> (until it ends) or a nested <see cref="IEnumerator"/> (run in place, at once). Every
/// wait but the nested iterator lasts at least until the next frame. An exception thrown by the iterator is logged
/// and ends the coroutine; stopping it disposes the iterators, so their <c>finally</c> blocks run.
/// </summary>
public sealed class Coroutine
{
    private readonly CoroutineSystem system;
    private IEnumerator routine;
    private List<IEnumerator>? callers;
    private WaitKind wait;
    private int yieldFrame;
    private double due;
    private CustomYieldInstruction? custom;
    private Coroutine? awaited;
    private bool stepping;

    internal Coroutine(CoroutineSystem system, IEnumerator routine, Component? owner)
    {
        this.system = system;
        this.routine = routine;
        Owner = owner;
    }

    private enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        Custom,
        Coroutine,
    }

    /// <summary>The component whose object must stay alive and active for the coroutine to run; null for a global one.</summary>
    public Component? Owner { get; }

    /// <summary>False once the coroutine has finished, failed or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the coroutine (also from inside itself: it then ends at its current yield).</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        if (!stepping)
        {
            Release();
        }
    }

    internal bool OwnerGone => Owner != null && (!Owner.IsAlive || !Owner.gameObject.IsAlive || !Owner.gameObject.activeInHierarchy);

    internal bool WaitsForEndOfFrame => wait == WaitKind.EndOfFrame;

    internal bool IsReadyInUpdate(int currentFrame, double gameNow, double realNow)
    {
        if (wait == WaitKind.EndOfFrame || currentFrame == yieldFrame)
        {
            return false;
        }

        switch (wait)
        {
            case WaitKind.GameTime:
                return gameNow + GameTimeline.Tolerance >= due;
            case WaitKind.RealTime:
                return realNow + GameTimeline.Tolerance >= due;
            case WaitKind.Coroutine:
                return !awaited!.IsRunning;
            case WaitKind.Custom:
                try
                {
                    return !custom!.keepWaiting;
                }
                catch (Exception e)
                {
                    system.Report(e, this);
                    Stop();
                    return false;
                }

            default:
                return true;
        }
    }

    /// <summary>Runs the iterator up to its next wait.</summary>
    internal void Resume()
    {
        stepping = true;
        try
        {
            while (IsRunning)
            {
                if (!routine.MoveNext())
                {
                    if (callers is not { Count: > 0 })
                    {
                        IsRunning = false;
                        break;
                    }

                    Dispose(routine);
                    routine = callers[^1];
                    callers.RemoveAt(callers.Count - 1);
                    continue;
                }

                if (routine.Current is IEnumerator nested)
                {
                    (callers ??= []).Add(routine);
                    routine = nested;
                    continue;
                }

                WaitFor(routine.Current);
                break;
            }
        }
        catch (Exception e)
        {
            IsRunning = false;
            system.Report(e, this);
        }
        finally
        {
            stepping = false;
        }

        if (!IsRunning)
        {
            Release();
        }
    }

    private void WaitFor(object? instruction)
    {
        yieldFrame = system.FrameCount;
        custom = null;
        awaited = null;
        switch (instruction)
        {
            case WaitForSeconds s:
                wait = WaitKind.GameTime;
                due = system.GameNow + s.Seconds;
                break;
            case WaitForSecondsRealtime s:
                wait = WaitKind.RealTime;
                due = system.RealNow + s.Seconds;
                break;
            case WaitForEndOfFrame:
                wait = WaitKind.EndOfFrame;
                break;
            case CustomYieldInstruction c:
                wait = WaitKind.Custom;
                custom = c;
                break;
            case Coroutine c:
                wait = WaitKind.Coroutine;
                awaited = c;
                break;
            default:
                wait = WaitKind.NextFrame;
                break;
        }
    }

    private void Release()
    {
        custom = null;
        awaited = null;
        Dispose(routine);
        if (callers != null)
        {
            for (var i = callers.Count - 1; i >= 0; i--)
            {
                Dispose(callers[i]);
            }

            callers = null;
        }
    }

    private void Dispose(IEnumerator iterator)
    {
        try
        {
            (iterator as IDisposable)?.Dispose();
        }
        catch (Exception e)
        {
            system.Report(e, this);
        }
    }
}
