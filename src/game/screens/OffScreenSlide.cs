using Engine.Core;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Keeps a horizontally sliding element hidden when it is slid out, at every window size. Its slide positions are
/// designed for the portrait reference width, where they lie just beyond the edge; a wider canvas (a landscape
/// window) has room for them, so a position at least <see cref="hiddenDistance"/> from the centre is pushed out
/// until the whole element is past the edge. While the element rests out, a widened window pushes it out again.
/// Positions closer in, and positions that are already off the screen, are kept as they are. Main thread only.
/// </summary>
public sealed class OffScreenSlide : Component
{
    /// <summary>Room left for a drop shadow beyond the element's rectangle when it is pushed out, in canvas units.</summary>
    private const float ShadowRoom = 24f;

    /// <summary>The smallest anchored x, either way, that means "slid out".</summary>
    public float hiddenDistance;

    private RectTransform? element;

    /// <summary>
    /// The anchored x to use for the designed position <paramref name="x"/>: <paramref name="x"/> itself, or for a
    /// slid-out position one far enough out that nothing of the element shows on the current canvas.
    /// </summary>
    public float Resolve(float x)
    {
        element ??= GetComponent<RectTransform>();
        if (element?.canvas is not { } canvas || MathF.Abs(x) < hiddenDistance)
        {
            return x;
        }

        // The pivot's canvas x moves one for one with the anchored x (the screens' parents are unscaled); the
        // element leaves at full size at least, since a notice grows to 1 before it goes.
        var now = element.anchoredPosition.X;
        var pivot = element.localToCanvasMatrix.Translation.X;
        var rect = element.rect;
        var scale = MathF.Max(MathF.Abs(element.transform.localScale.X), 1f);
        var edge = x > 0f ? now - pivot + canvas.size.X - (scale * rect.xMin) : now - pivot - (scale * rect.xMax);
        return x > 0f
            ? (edge > x ? edge + ShadowRoom : x)
            : (edge < x ? edge - ShadowRoom : x);
    }

    protected override void LateUpdate()
    {
        element ??= GetComponent<RectTransform>();
        if (element == null || Tweens.IsTweeningTarget(element))
        {
            return;
        }

        var x = element.anchoredPosition.X;
        var resolved = Resolve(x);
        if (resolved != x)
        {
            element.anchoredPosition = element.anchoredPosition with { X = resolved };
        }
    }
}
