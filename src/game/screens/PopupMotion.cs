using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The show and hide motion of the game's popups: the container slides in from the left while the full-screen
/// fader darkens to 0.7, both over 0.2 s; hiding reverses it. The fader catches input from the start of a show
/// until a hide has finished fading.
/// </summary>
public static class PopupMotion
{
    public const float Seconds = 0.2f;
    public const float ShownAlpha = 0.7f;
    public const float HiddenX = -600f;

    public static void Show(Image? imageFader, RectTransform? container)
    {
        if (imageFader != null)
        {
            imageFader.gameObject.SetActive(true);
            imageFader.raycastTarget = true;
            Tweens.KillTarget(imageFader);
            imageFader.DOFade(ShownAlpha, Seconds).SetTarget(imageFader);
        }

        if (container != null)
        {
            container.gameObject.SetActive(true);
            Tweens.KillTarget(container);
            container.DOAnchorPosX(0f, Seconds).SetTarget(container);
        }
    }

    public static void Hide(Image? imageFader, RectTransform? container)
    {
        if (container != null)
        {
            Tweens.KillTarget(container);
            container.DOAnchorPosX(Resolve(container, HiddenX), Seconds).SetTarget(container);
        }

        if (imageFader != null)
        {
            Tweens.KillTarget(imageFader);
            imageFader.DOFade(0f, Seconds).SetTarget(imageFader).OnComplete(() => imageFader.raycastTarget = false);
        }
    }

    /// <summary>Shows (true) or hides a popup.</summary>
    public static void Toggle(bool value, Image? imageFader, RectTransform? container)
    {
        if (value)
        {
            Show(imageFader, container);
        }
        else
        {
            Hide(imageFader, container);
        }
    }

    /// <summary>Puts a popup at its hidden place at once, for its start.</summary>
    public static void HideNow(Image? imageFader, RectTransform? container)
    {
        if (container != null)
        {
            container.anchoredPosition = container.anchoredPosition with { X = Resolve(container, HiddenX) };
        }

        if (imageFader != null)
        {
            imageFader.color = imageFader.color.WithAlpha(0f);
            imageFader.raycastTarget = false;
        }
    }

    private static float Resolve(RectTransform container, float x) => container.GetComponent<OffScreenSlide>()?.Resolve(x) ?? x;
}
