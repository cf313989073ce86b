using Engine.Core;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The tutorial's offer of a first upgrade for free, over the level menu until the player takes it. Shown by the
/// level menu (see <see cref="LevelMenu.Init"/>); main thread only.
/// </summary>
public sealed class TutorialPanel : Component
{
    private const float FadeSeconds = 0.2f;

    /// <summary>Opacity and input blocking of the panel.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The free upgrade; it keeps the look it was built with.</summary>
    public UpgradeButton? upgradeButton;

    /// <summary>The pointing hand.</summary>
    public RectTransform? hand;

    /// <summary>Binds the free upgrade (the panel leaves once it is taken) and starts the hand's pointing.</summary>
    public void Init()
    {
        if (upgradeButton != null)
        {
            upgradeButton.Init(false, true);
            // Added after the upgrade's own handler, so it runs after the upgrade.
            upgradeButton.button?.onClick.AddListener(Close);
        }

        hand?.transform.DOScale(0.9f, 0.4f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Shows the panel at once; it catches every touch until the free upgrade is taken.</summary>
    public void Show()
    {
        if (canvasGroup != null)
        {
            canvasGroup.alpha = 1f;
            canvasGroup.blocksRaycasts = true;
        }
    }

    private void Close()
    {
        Progress.tutorialPanelSeen = true;
        if (canvasGroup != null)
        {
            // Touches pass at once, so a second tap during the fade cannot take a second free upgrade.
            canvasGroup.blocksRaycasts = false;
            canvasGroup.DOFade(0f, FadeSeconds);
        }
    }
}
