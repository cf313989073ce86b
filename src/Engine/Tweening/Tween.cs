using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// Something that plays over time on the main thread: a value tween (<see cref="Tweener{T}"/>) or a
/// <see cref="Sequence"/>. Its timeline is the delay, then <see cref="Loops"/> rounds of <see cref="Duration"/>;
/// it advances by the frame's game time in the Update phase, from the frame after the one it was made in. Start
/// values are read when the delay has passed. A finished or killed tween is dropped by the engine; keep a
/// reference only to query or kill it. Configure it with the methods of <see cref="TweenExtensions"/>.
/// </summary>
public abstract class Tween
{
    private readonly Runtime runtime;
    private double position;
    private long loop;
    private bool begun;
    private bool killed;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onComplete;
    internal int createdFrame;
    internal bool nested;

    private protected Tween()
    {
        runtime = Runtime.Current;
    }

    /// <summary>The identifier by which <see cref="Tweens.IsTweening"/> and <see cref="Tweens.Kill(string, bool)"/> find it.</summary>
    public string? Id { get; internal set; }

    /// <summary>What it animates; once that game object or component is no longer alive the tween is killed.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of game time before the first round.</summary>
    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Number of rounds; -1 loops until killed (inside a sequence it counts as 1).</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Seconds of one round.</summary>
    public abstract float Duration { get; }

    /// <summary>Delay plus every round; infinite for an endless loop.</summary>
    public double TotalDuration
    {
        get
        {
            var loops = EffectiveLoops;
            if (loops < 0)
            {
                return Duration > 0f ? double.PositiveInfinity : Delay;
            }

            return Delay + ((double)Duration * loops);
        }
    }

    /// <summary>Seconds into the timeline, delay included.</summary>
    public double Elapsed => Math.Max(position, 0.0);

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !killed && !IsComplete;

    /// <summary>True once its delay has passed and it has read its start values.</summary>
    public bool IsStarted => begun;

    public bool IsComplete { get; private set; }

    internal bool IsKilled => killed;

    private int EffectiveLoops => nested && Loops < 0 ? 1 : Loops;

    /// <summary>
    /// Stops the tween where it is, or with <paramref name="complete"/> first jumps to its end values and runs its
    /// completion handler. A tween inside a sequence is stopped through its sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (nested)
        {
            Debug.LogWarning($"{this}: a tween inside a sequence is killed through its sequence");
            return;
        }

        if (complete)
        {
            Complete();
        }

        killed = true;
    }

    public override string ToString() => $"Tween \"{Id}\" on {Target?.ToString() ?? "nothing"}";

    /// <summary>Reads the start values; false when that failed and the tween has been killed.</summary>
    private protected abstract bool Begin();

    /// <summary>Shows the round at <paramref name="fraction"/> (0 to 1, already turned round for a backward yoyo round).</summary>
    private protected abstract void Render(double fraction, bool backward, bool newRound);

    /// <summary>Puts back what the tween showed before it began, without running handlers.</summary>
    private protected abstract void RenderStart();

    /// <summary>Moves the root tween on by one frame.</summary>
    internal void Advance(double seconds)
    {
        var next = Elapsed + seconds;
        var total = TotalDuration;
        if (next + GameTimeline.Tolerance >= total)
        {
            next = total;
        }

        Goto(next);
    }

    /// <summary>Shows the timeline at <paramref name="target"/> seconds, running the handlers crossed on the way.</summary>
    internal void Goto(double target)
    {
        if (killed || (IsComplete && !nested))
        {
            return;
        }

        if (Target != null && !TweenTargets.IsAlive(Target))
        {
            killed = true;
            return;
        }

        var total = TotalDuration;
        target = Math.Clamp(target, 0.0, total);
        if (begun && target == position)
        {
            return;
        }

        position = target;
        var valueTime = target - Delay;
        if (!begun)
        {
            if (valueTime < 0.0)
            {
                return;
            }

            begun = true;
            if (!Begin())
            {
                return;
            }

            if (!Run(onStart))
            {
                return;
            }
        }

        var (round, fraction) = Locate(Math.Max(valueTime, 0.0));
        var newRound = round != loop;
        loop = round;
        var backward = LoopType == LoopType.Yoyo && (round & 1) == 1;
        Render(backward ? 1.0 - fraction : fraction, backward, newRound);
        if (killed || !Run(onUpdate))
        {
            return;
        }

        var wasComplete = IsComplete;
        IsComplete = target >= total;
        if (IsComplete && !wasComplete)
        {
            Run(onComplete);
        }
    }

    /// <summary>Returns a tween inside a sequence to its state before it began, so the next round plays it afresh.</summary>
    internal void Rewind()
    {
        if (begun && !killed)
        {
            RenderStart();
        }

        loop = 0;
        position = -1.0;
        IsComplete = false;
    }

    internal void Fail(Exception e)
    {
        killed = true;
        Report(e);
    }

    internal void Report(Exception e) => runtime.ReportException(e, ToString());

    private void Complete()
    {
        if (!double.IsPositiveInfinity(TotalDuration))
        {
            Goto(TotalDuration);
            return;
        }

        // An endless loop completes at the end value of a forward round.
        if (!begun)
        {
            begun = true;
            if (!Begin() || !Run(onStart))
            {
                return;
            }
        }

        Render(1.0, false, false);
        if (!killed && Run(onUpdate))
        {
            IsComplete = true;
            Run(onComplete);
        }
    }

    private (long Round, double Fraction) Locate(double valueTime)
    {
        var duration = (double)Duration;
        var loops = EffectiveLoops;
        if (duration <= 0.0)
        {
            return (Math.Max(loops - 1, 0), 1.0);
        }

        var round = Math.Floor(valueTime / duration);
        if (loops > 0 && round >= loops)
        {
            return (loops - 1, 1.0);
        }

        return ((long)round, (valueTime - (round * duration)) / duration);
    }

    /// <summary>Runs a handler; false when the tween was killed meanwhile.</summary>
    private bool Run(Action? handler)
    {
        if (handler != null)
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }

        return !killed;
    }
}
