using Engine.Core;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The overlay shown while a purchase is in progress: it blocks touches from the moment it is raised and fades in
/// and out over 0.2 s. Main thread only.
/// </summary>
public sealed class Loading : Component
{
    private const float FadeSeconds = 0.2f;

    /// <summary>Opacity and input blocking of the whole overlay.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Raises (true) or lowers the overlay; it stops blocking touches once it has faded out.</summary>
    public void Toggle(bool value)
    {
        if (canvasGroup is not { } group)
        {
            return;
        }

        Tweens.KillTarget(group);
        if (value)
        {
            group.blocksRaycasts = true;
            group.DOFade(1f, FadeSeconds);
        }
        else
        {
            group.DOFade(0f, FadeSeconds).OnComplete(() => group.blocksRaycasts = false);
        }
    }
}
