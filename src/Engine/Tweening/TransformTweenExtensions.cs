using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, scale and rotation. Each names the transform as its target, so it dies with
/// the object and <see cref="DOKill"/> finds it. Rotations in Euler angles are degrees, applied as the transform
/// applies them (z, x, y).
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration)
        => Tweens.To(() => transform.position, v => transform.position = v, endValue, duration).SetTarget(transform);

    public static Tweener<float> DOMoveX(this Transform transform, float endValue, float duration) => MoveAxis(transform, 0, endValue, duration, local: false);

    public static Tweener<float> DOMoveY(this Transform transform, float endValue, float duration) => MoveAxis(transform, 1, endValue, duration, local: false);

    public static Tweener<float> DOMoveZ(this Transform transform, float endValue, float duration) => MoveAxis(transform, 2, endValue, duration, local: false);

    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration)
        => Tweens.To(() => transform.localPosition, v => transform.localPosition = v, endValue, duration).SetTarget(transform);

    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration) => MoveAxis(transform, 0, endValue, duration, local: true);

    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration) => MoveAxis(transform, 1, endValue, duration, local: true);

    public static Tweener<float> DOLocalMoveZ(this Transform transform, float endValue, float duration) => MoveAxis(transform, 2, endValue, duration, local: true);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration)
        => Tweens.To(() => transform.localScale, v => transform.localScale = v, endValue, duration).SetTarget(transform);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration) => transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Tweens the world rotation through Euler angles.</summary>
    public static Tweener<Vector3> DORotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Tweens.To(() => transform.eulerAngles, v => transform.eulerAngles = v, endEuler, duration, EulerInterpolation(mode)).SetTarget(transform);

    /// <summary>Tweens the local rotation through Euler angles.</summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Tweens.To(() => transform.localEulerAngles, v => transform.localEulerAngles = v, endEuler, duration, EulerInterpolation(mode)).SetTarget(transform);

    /// <summary>Tweens the world rotation along the shorter arc.</summary>
    public static Tweener<Quaternion> DORotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => Tweens.To(() => transform.rotation, v => transform.rotation = v, endValue, duration).SetTarget(transform);

    /// <summary>Tweens the local rotation along the shorter arc.</summary>
    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => Tweens.To(() => transform.localRotation, v => transform.localRotation = v, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Kicks the local scale by <paramref name="punch"/> and lets it swing back to where it was: <paramref name="vibrato"/>
    /// swings in all, dying away linearly; <paramref name="elasticity"/> (0 to 1) scales the swings past the start
    /// value. Ends exactly at the scale it began with.
    /// </summary>
    public static Tweener<Vector3> DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var swings = Math.Max(vibrato, 1);
        var back = Math.Clamp(elasticity, 0f, 1f);
        return Tweens.To(() => transform.localScale, v => transform.localScale = v, punch, duration, (start, kick, t) => start + (kick * Punch(t, swings, back)))
            .SetEase(Ease.Linear)
            .SetTarget(transform);
    }

    /// <summary>Kills the tweens of this transform, optionally completing them first; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => Tweens.KillTarget(transform, complete);

    private static Tweener<float> MoveAxis(Transform transform, int axis, float endValue, float duration, bool local)
    {
        return Tweens.To(
                () => (local ? transform.localPosition : transform.position)[axis],
                v =>
                {
                    var p = local ? transform.localPosition : transform.position;
                    p[axis] = v;
                    if (local)
                    {
                        transform.localPosition = p;
                    }
                    else
                    {
                        transform.position = p;
                    }
                },
                endValue,
                duration)
            .SetTarget(transform);
    }

    private static Func<Vector3, Vector3, float, Vector3> EulerInterpolation(RotateMode mode) => mode == RotateMode.Fast
        ? static (a, b, t) => a + (new Vector3(ShorterWay(b.X - a.X), ShorterWay(b.Y - a.Y), ShorterWay(b.Z - a.Z)) * t)
        : static (a, b, t) => t == 1f ? b : a + ((b - a) * t);

    // The same turn as degrees, within (-180, 180].
    private static float ShorterWay(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees <= -180f)
        {
            degrees += 360f;
        }

        return degrees;
    }

    // Swings of alternating sign whose size falls linearly to 0 at the end; those past the start are scaled by back.
    private static float Punch(float t, int swings, float back)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var wave = MathF.Sin(t * swings * MathF.PI) * (1f - t);
        return wave < 0f ? wave * back : wave;
    }
}
