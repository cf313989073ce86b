using System.Numerics;
using Engine.Core;
using Engine.UI;

/// <summary>
/// Keeps a screen that fills the canvas clear of the test banner: while a banner shows, the screen's bottom edge
/// rises by <see cref="AdOverlay.BottomInset"/>, so its bottom-anchored content stays above the bar. Main thread.
/// </summary>
public sealed class BannerInset : Component
{
    private float applied;

    protected override void Update()
    {
        var inset = AdOverlay.BottomInset;
        if (inset != applied && GetComponent<RectTransform>() is { } element)
        {
            applied = inset;
            element.offsetMin = new Vector2(element.offsetMin.X, inset);
        }
    }
}
