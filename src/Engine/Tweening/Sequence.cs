namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween: <see cref="Append"/> places a tween
/// after everything so far, <see cref="Join"/> beside the previously placed one, <see cref="Insert"/> at a time.
/// A tween placed here belongs to the sequence from then on: it is no longer found by its identifier, it plays and
/// is killed with the sequence, and an endless loop of its own counts as one round. Build the sequence in the frame
/// it is made in. A sequence eases linearly unless told otherwise; a looping one plays every tween and callback
/// again each round. Made by <see cref="Tweens.Sequence"/>.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = [];
    private double intervalEnd;
    private double lastStart;
    private double inner = -1.0;

    internal Sequence()
    {
        Ease = Ease.Linear;
    }

    public override float Duration
    {
        get
        {
            var end = intervalEnd;
            foreach (var item in items)
            {
                end = Math.Max(end, item.Start + (item.Tween?.TotalDuration ?? 0.0));
            }

            return (float)end;
        }
    }

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Places <paramref name="tween"/> at the start time of the previously placed tween or callback.</summary>
    public Sequence Join(Tween tween) => Insert((float)lastStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    /// <exception cref="InvalidOperationException">The tween has started, ended, or belongs to a sequence already.</exception>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.nested || tween.IsStarted || !tween.IsActive)
        {
            throw new InvalidOperationException($"{tween} cannot be placed in a sequence: it has started, ended or belongs to one already");
        }

        tween.nested = true;
        Place(new Item(Math.Max(time, 0f), tween, null));
        return this;
    }

    /// <summary>Lengthens the sequence by <paramref name="seconds"/> of nothing after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        intervalEnd = Duration + Math.Max(seconds, 0f);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Place(new Item(Math.Max(time, 0f), null, callback));
        return this;
    }

    private protected override bool Begin() => true;

    private protected override void Render(double fraction, bool backward, bool newRound)
    {
        double length = Duration;
        var target = Math.Clamp(Easing.Evaluate(Ease, (float)fraction), 0f, 1f) * length;
        if (newRound)
        {
            if (LoopType == LoopType.Restart)
            {
                // Finish the round that ended, then begin the next one afresh.
                Move(length);
                RenderStart();
            }
            else
            {
                // A yoyo round turns at the end it has just reached.
                Move(backward ? length : 0.0);
            }
        }

        Move(target);
    }

    private protected override void RenderStart()
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Start <= inner)
            {
                items[i].Tween?.Rewind();
            }
        }

        inner = -1.0;
    }

    // Plays the timeline from where it is to target: tweens in the order of the move, callbacks when crossed.
    private void Move(double target)
    {
        var from = inner;
        if (target == from)
        {
            return;
        }

        inner = target;
        if (target > from)
        {
            for (var i = 0; i < items.Count && !IsKilled; i++)
            {
                var item = items[i];
                if (item.Start > target)
                {
                    break;
                }

                if (item.Tween != null)
                {
                    item.Tween.Goto(target - item.Start);
                }
                else if (item.Start > from)
                {
                    Call(item.Callback!);
                }
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0 && !IsKilled; i--)
            {
                var item = items[i];
                if (item.Start > from)
                {
                    continue;
                }

                if (item.Tween != null)
                {
                    item.Tween.Goto(target - item.Start);
                }
                else if (item.Start >= target && item.Start < from)
                {
                    Call(item.Callback!);
                }
            }
        }
    }

    private void Call(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    // Keeps items ordered by start time, equal times in the order placed.
    private void Place(Item item)
    {
        var index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start)
        {
            index--;
        }

        items.Insert(index, item);
        lastStart = item.Start;
    }

    private readonly record struct Item(double Start, Tween? Tween, Action? Callback);
}
