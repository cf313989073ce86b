namespace Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/>: read through a getter when it begins, written through a
/// setter every frame it plays. A setter that throws is logged and the tween killed, so one bad tween cannot break
/// the frame. Made by <see cref="Tweens"/> and the <c>DO…</c> extension methods.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    private readonly float duration;
    private T start = default!;
    private bool hasStart;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolate);
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts a finite, non-negative number of seconds");
        }

        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
        this.duration = duration;
        EndValue = endValue;
    }

    public override float Duration => duration;

    public T EndValue { get; }

    /// <summary>The value it runs from: read when it begins, unless given by <see cref="From"/>.</summary>
    public T StartValue => start;

    /// <summary>Runs from <paramref name="value"/> instead of the value the getter returns when the tween begins.</summary>
    public Tweener<T> From(T value)
    {
        start = value;
        hasStart = true;
        return this;
    }

    private protected override bool Begin()
    {
        if (hasStart)
        {
            return true;
        }

        try
        {
            start = getter();
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private protected override void Render(double fraction, bool backward, bool newRound)
        => Apply(interpolate(start, EndValue, Easing.Evaluate(Ease, (float)fraction)));

    private protected override void RenderStart() => Apply(start);

    private void Apply(T value)
    {
        try
        {
            setter(value);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }
}
