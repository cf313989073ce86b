using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The level menu's counter of watched rewarded videos, out of <see cref="GlobalSettings.adsCounterMax"/>; it
/// redraws whenever the count is stored. Tapping it slides in its information panel, and tapping the panel slides
/// it out again. Main thread only.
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

    /// <summary>Anchored x of the information panel shown, and hidden beyond the right edge.</summary>
    public const float InfoShownX = -115f;

    public const float InfoHiddenX = 115f;

    /// <summary>The information panel, switched off beyond the right edge until the counter is tapped.</summary>
    public RectTransform? panelInfo;

    /// <summary>The counter itself: opens the information panel.</summary>
    public Button? buttonInfo;

    /// <summary>The information panel's face: closes it.</summary>
    public Button? buttonPanel;

    public bool isInfoPanelActive;

    public void Init()
    {
        Refresh();
        buttonInfo?.onClick.AddListener(() => ToggleInfo(true));
        buttonPanel?.onClick.AddListener(() => ToggleInfo(false));
    }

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

    private void ToggleInfo(bool value)
    {
        if (isInfoPanelActive == value)
        {
            return;
        }

        isInfoPanelActive = value;
        Audio.PlayClick();
        if (panelInfo == null)
        {
            return;
        }

        // Switched off while hidden, so that off the screen it is neither drawn nor hit.
        var info = panelInfo.gameObject;
        info.SetActive(true);
        var slide = panelInfo.DOAnchorPosX(value ? InfoShownX : InfoHiddenX, 0.2f);
        if (!value)
        {
            slide.OnComplete(() => info.SetActive(isInfoPanelActive));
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
