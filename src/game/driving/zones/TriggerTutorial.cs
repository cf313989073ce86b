using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The first level's digging hint: shown while the car is in the zone and the player is not touching the screen,
/// faded out as soon as they touch it. The hint is the object tagged "Tutorial" (active when the level is created):
/// its <see cref="CanvasGroup"/> fades, and its first child pulses in scale. Does nothing after the first level.
/// </summary>
public sealed class TriggerTutorial : TrackZone
{
    public const string Tag = "Tutorial";

    private const float FadeSeconds = 0.2f;

    /// <summary>The hint's fading group; found by <see cref="Tag"/> when created.</summary>
    public CanvasGroup? canvasGroup;

    public bool isInTrigger;

    private bool isFirstLevel;

    protected override void Awake()
    {
        base.Awake();
        isFirstLevel = Progress.level <= 0;
        if (!isFirstLevel || GameObject.FindWithTag(Tag) is not { } hint)
        {
            return;
        }

        canvasGroup = hint.GetComponent<CanvasGroup>();
        if (hint.transform.childCount == 0)
        {
            return;
        }

        // Several tutorial zones share the one hint: it pulses once.
        var pulse = hint.transform.GetChild(0);
        if (!Tweens.IsTweeningTarget(pulse))
        {
            pulse.DOScale(new Vector3(0.9f), 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isFirstLevel && IsCar(other) && !isInTrigger)
        {
            isInTrigger = true;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isFirstLevel || !IsCar(other) || canvasGroup is not { } group || Game.instance is not { isUpdateActive: true })
        {
            return;
        }

        var opacity = group.alpha;
        if (isInTrigger && !Pointer.Held && opacity <= 0f)
        {
            group.DOFade(1f, FadeSeconds);
        }
        else if (Pointer.Held && opacity > 0f && !Tweens.IsTweeningTarget(group))
        {
            group.DOFade(0f, FadeSeconds);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isFirstLevel || !IsCar(other))
        {
            return;
        }

        isInTrigger = false;
        if (canvasGroup is { } group)
        {
            Tweens.KillTarget(group);
            group.DOFade(0f, FadeSeconds);
        }
    }
}
