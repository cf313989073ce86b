using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// The fluent settings of a tween; each returns the tween itself. Set them in the frame the tween is made in: the
/// timing settings are read as it plays, and a tween placed in a sequence is laid out with the settings it has then.
/// Handlers are single slots: setting one again replaces it.
/// </summary>
public static class TweenExtensions
{
    public static T SetId<T>(this T tween, string? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Names what the tween animates; a game object, component or transform kills the tween when it dies.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> of game time before the first round (negative counts as 0).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = float.IsFinite(seconds) ? Math.Max(seconds, 0f) : 0f;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> rounds, or endlessly with -1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is 0 or below -1.</exception>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "A tween plays a positive number of rounds, or -1 for endless");
        }

        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Runs once, when the delay has passed and the start values have been read.</summary>
    public static T OnStart<T>(this T tween, Action? handler) where T : Tween
    {
        tween.onStart = handler;
        return tween;
    }

    /// <summary>Runs every frame the tween plays, after its value has been written.</summary>
    public static T OnUpdate<T>(this T tween, Action? handler) where T : Tween
    {
        tween.onUpdate = handler;
        return tween;
    }

    /// <summary>Runs when the last round ends, or when the tween is killed with completion; not when killed without.</summary>
    public static T OnComplete<T>(this T tween, Action? handler) where T : Tween
    {
        tween.onComplete = handler;
        return tween;
    }

    /// <summary>A coroutine wait that ends when the tween completes or is killed.</summary>
    public static CustomYieldInstruction WaitForCompletion(this Tween tween) => new WaitWhile(() => tween.IsActive);
}
