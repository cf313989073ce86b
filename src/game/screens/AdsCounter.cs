using System.Globalization;
using Engine.Core;
using Engine.UI;

/// <summary>
/// The level menu's counter of watched rewarded videos, out of <see cref="GlobalSettings.adsCounterMax"/>; it
/// redraws whenever the count is stored. Its information panel comes with the rest of the monetisation panels.
/// Main thread only.
/// </summary>
public sealed class AdsCounter : Component
{
    /// <summary>Length of the bar when full, canvas units.</summary>
    public const float BarLength = 116f;

    /// <summary>The counter on the level menu; null outside the game scene, where the progress store still counts.</summary>
    public static AdsCounter? instance { get; private set; }

    public RectTransform? imageProgressBarFill;

    /// <summary>"{0}/{1}": the count and the maximum.</summary>
    public Label? labelProgress;

    public void Init() => Refresh();

    /// <summary>Shows the stored count, clamped to the maximum, as text and bar.</summary>
    public void Refresh()
    {
        var max = SceneObjects.Required(GlobalSettings.instance).adsCounterMax;
        var count = Math.Clamp(Progress.adsCounter, 0, Math.Max(max, 0));
        if (labelProgress != null)
        {
            labelProgress.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, max);
        }

        if (imageProgressBarFill != null)
        {
            imageProgressBarFill.sizeDelta = imageProgressBarFill.sizeDelta with { X = max > 0 ? (float)count / max * BarLength : 0f };
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
