using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// Makes, finds and kills the tweens of the current runtime; main thread only. A new tween plays from the next
/// frame on, eased with <see cref="Ease.OutQuad"/> unless told otherwise (see <see cref="TweenExtensions"/>).
/// Handlers run on the main thread in the Update phase.
/// <para>
/// The generic <c>To</c> overloads are the building block for tweens of any property: an extension method for a
/// component reads and writes the property through the getter and setter and names the component as target, so
/// the tween dies with it and <see cref="KillTarget"/> finds it, for example
/// <c>public static Tweener&lt;float&gt; DOFillAmount(this Image image, float end, float duration) =&gt;
/// Tweens.To(() =&gt; image.fillAmount, v =&gt; image.fillAmount = v, end, duration).SetTarget(image);</c>
/// </para>
/// </summary>
public static class Tweens
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Add(new Tweener<float>(getter, setter, endValue, duration, static (a, b, t) => t == 1f ? b : a + ((b - a) * t)));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Add(new Tweener<Vector2>(getter, setter, endValue, duration, static (a, b, t) => t == 1f ? b : a + ((b - a) * t)));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Add(new Tweener<Vector3>(getter, setter, endValue, duration, static (a, b, t) => t == 1f ? b : a + ((b - a) * t)));

    /// <summary>All four channels, opacity included.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Add(new Tweener<Color>(getter, setter, endValue, duration, static (a, b, t) => t == 1f ? b : Color.LerpUnclamped(a, b, t)));

    /// <summary>Along the shorter arc between the two rotations.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => Add(new Tweener<Quaternion>(getter, setter, endValue, duration, static (a, b, t) => t == 1f ? b : t == 0f ? a : Quaternion.Slerp(a, b, t)));

    /// <summary>A value of any type, mixed by <paramref name="interpolate"/>(start, end, eased progress); eased progress may leave [0, 1].</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate)
        => Add(new Tweener<T>(getter, setter, endValue, duration, interpolate));

    /// <summary>Only the opacity of a colour property; its red, green and blue are read afresh every frame and left alone.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().a, a => setter(getter().WithAlpha(a)), endAlpha, duration);
    }

    /// <summary>A number running from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> every frame.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
        => To(() => from, onValue, to, duration).From(from);

    /// <summary>An empty sequence to fill with <see cref="Sequence.Append"/> and the like.</summary>
    public static Sequence Sequence() => Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time, as a tween that can carry an identifier.</summary>
    public static Sequence DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sequence().AppendInterval(seconds).OnComplete(callback);
    }

    /// <summary>Kills every tween with this identifier, optionally completing it first; returns how many.</summary>
    public static int Kill(string id, bool complete = false)
        => TweenSystem.Current.Kill(id, static (t, s) => t.Id == s, complete);

    /// <summary>Kills every tween whose target is <paramref name="target"/>, optionally completing it first; returns how many.</summary>
    public static int KillTarget(object target, bool complete = false)
        => TweenSystem.Current.Kill(target, static (t, s) => ReferenceEquals(t.Target, s), complete);

    /// <summary>Kills every tween, optionally completing it first; returns how many.</summary>
    public static int KillAll(bool complete = false) => TweenSystem.Current.Kill(0, static (_, _) => true, complete);

    /// <summary>True while a tween with this identifier is active, also while it waits out its delay.</summary>
    public static bool IsTweening(string id) => TweenSystem.Current.Any(id, static (t, s) => t.Id == s);

    /// <summary>True while a tween with this target is active.</summary>
    public static bool IsTweeningTarget(object target) => TweenSystem.Current.Any(target, static (t, s) => ReferenceEquals(t.Target, s));

    private static T Add<T>(T tween) where T : Tween => TweenSystem.Current.Add(tween);
}
