using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Tweens of UI values. Each names the component as its target, so it dies with the component and
/// <see cref="Tweens.KillTarget"/> finds it; every other setting comes from the tween extensions.
/// </summary>
public static class UiTweenExtensions
{
    /// <summary>Tweens the opacity of an image's or label's colour (its red, green and blue are left alone).</summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endAlpha, float duration)
        => Tweens.ToAlpha(() => graphic.color, c => graphic.color = c, endAlpha, duration).SetTarget(graphic);

    /// <summary>Tweens the whole colour of an image or label, opacity included.</summary>
    public static Tweener<Color> DOColor(this Graphic graphic, Color endValue, float duration)
        => Tweens.To(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    /// <summary>Tweens a group's opacity multiplier.</summary>
    public static Tweener<float> DOFade(this CanvasGroup group, float endAlpha, float duration)
        => Tweens.To(() => group.alpha, a => group.alpha = a, endAlpha, duration).SetTarget(group);

    /// <summary>Tweens the fill amount to <paramref name="endValue"/>, kept within 0 to 1.</summary>
    public static Tweener<float> DOFillAmount(this Image image, float endValue, float duration)
        => Tweens.To(() => image.fillAmount, v => image.fillAmount = v, Math.Clamp(endValue, 0f, 1f), duration).SetTarget(image);

    /// <summary>Tweens the anchored position, canvas units.</summary>
    public static Tweener<Vector2> DOAnchorPos(this RectTransform element, Vector2 endValue, float duration)
        => Tweens.To(() => element.anchoredPosition, v => element.anchoredPosition = v, endValue, duration).SetTarget(element);

    /// <summary>Tweens the anchored x only; y stays free for others to change.</summary>
    public static Tweener<float> DOAnchorPosX(this RectTransform element, float endValue, float duration)
        => Tweens.To(() => element.anchoredPosition.X, x => element.anchoredPosition = element.anchoredPosition with { X = x }, endValue, duration).SetTarget(element);

    /// <summary>Tweens the anchored y only; x stays free for others to change.</summary>
    public static Tweener<float> DOAnchorPosY(this RectTransform element, float endValue, float duration)
        => Tweens.To(() => element.anchoredPosition.Y, y => element.anchoredPosition = element.anchoredPosition with { Y = y }, endValue, duration).SetTarget(element);

    /// <summary>Tweens the size delta, canvas units.</summary>
    public static Tweener<Vector2> DOSizeDelta(this RectTransform element, Vector2 endValue, float duration)
        => Tweens.To(() => element.sizeDelta, v => element.sizeDelta = v, endValue, duration).SetTarget(element);

    /// <summary>Tweens the element's transform scale.</summary>
    public static Tweener<Vector3> DOScale(this RectTransform element, Vector3 endValue, float duration)
        => Tweens.To(() => element.transform.localScale, v => element.transform.localScale = v, endValue, duration).SetTarget(element);

    /// <summary>Tweens the element's transform scale to the same value on every axis.</summary>
    public static Tweener<Vector3> DOScale(this RectTransform element, float endValue, float duration) => element.DOScale(new Vector3(endValue), duration);
}
