using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The in-game HUD: the boost gauge with its low-boost pulse, the path progress bar with the mark of the best
/// attempt, the skip button and the out-of-track countdown, which fails the run when it is not lowered within
/// <see cref="GlobalSettings.outOfTrackDuration"/>. Hidden in the menu, shown for the run. One per game scene,
/// reached through <see cref="instance"/>; main thread only.
/// </summary>
public sealed class Ingame : Component
{
    public const string PulsateTweenId = "pulsateTween";
    public const string ShowOutOfTrackId = "showOutOfTrack";
    public const string OutOfTrackFillId = "outOfTrackFill";

    /// <summary>Length of the progress fill at full progress, canvas units.</summary>
    public const float ProgressFillLength = 260f;

    /// <summary>The car icon and the best-attempt mark travel from −half to +half of this.</summary>
    public const float ProgressIconTravel = 250f;

    private const float SlideSeconds = 0.2f;

    public static Ingame? instance { get; private set; }

    public Button? buttonSkip;
    public RectTransform? panelBoost;

    /// <summary>Red warning icon, faded in while the boost runs low.</summary>
    public Image? imageBoostRedIcon;

    /// <summary>Gauge background, tinted red while the boost runs low.</summary>
    public Image? imageBoostBackground;

    public Image? imageBoostFill;

    /// <summary>Seconds of one half of the low-boost pulse.</summary>
    public float pulsateTime = 0.3f;

    public RectTransform? panelProgress;
    public RectTransform? imageProgressFill;
    public RectTransform? imageProgressIcon;

    /// <summary>Mark of the furthest progress reached on this level before.</summary>
    public RectTransform? imageProgressReached;

    public RectTransform? outOfTrackPanel;
    public Image? outOfTrackFill;

    /// <summary>Fail hints, one picked at random when the out-of-track countdown ends.</summary>
    public List<string> outOfTrackLabels = ["Stay on the track!", "Keep the car on the path!", "Off the track!"];

    /// <summary>The out-of-track warning is up.</summary>
    public bool isShowingOutOfTrack;

    /// <summary>The low-boost warning pulses (until the scene reloads).</summary>
    public bool isPulsatingBoost => Tweens.IsTweening(PulsateTweenId);

    /// <summary>Binds the skip button and places the mark of the best attempt (hidden for a level never played).</summary>
    public void Init()
    {
        buttonSkip?.onClick.AddListener(OnSkip);
        if (imageProgressReached == null)
        {
            return;
        }

        var reached = Progress.GetMaxReachedPath(SceneObjects.Required(SceneObjects.Required(Game.instance).currentLevel).id);
        imageProgressReached.gameObject.SetActive(reached > 0f);
        if (reached > 0f)
        {
            imageProgressReached.anchoredPosition = new Vector2(IconX(reached), 0f);
        }
    }

    /// <summary>Slides the boost and progress panels in (true, for the run) or out.</summary>
    public void Toggle(bool value)
    {
        panelBoost?.DOAnchorPosX(value ? -45f : 150f, SlideSeconds);
        panelProgress?.DOAnchorPosY(value ? -75f : 40f, SlideSeconds);
    }

    /// <summary>Starts the endless low-boost pulse; nothing once the run has ended or while it already pulses.</summary>
    public void PulsateBoost()
    {
        if (Game.instance is { isFinished: true } || Tweens.IsTweening(PulsateTweenId))
        {
            return;
        }

        imageBoostRedIcon?.DOFade(1f, pulsateTime).SetLoops(-1, LoopType.Yoyo).SetId(PulsateTweenId);
        imageBoostBackground?.DOColor(Color.red, pulsateTime).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Ends the pulse: the icon fades out and the gauge returns to white.</summary>
    public void StopPulsateBoost()
    {
        if (!Tweens.IsTweening(PulsateTweenId))
        {
            return;
        }

        if (imageBoostRedIcon != null)
        {
            Tweens.KillTarget(imageBoostRedIcon);
            imageBoostRedIcon.DOFade(0f, 0.2f);
        }

        if (imageBoostBackground != null)
        {
            Tweens.KillTarget(imageBoostBackground);
            imageBoostBackground.DOColor(Color.white, 0.2f);
        }
    }

    /// <summary>
    /// Raises (true) or lowers (false) the out-of-track warning. Raising it again while it is up changes nothing;
    /// once raised, the run fails after <see cref="GlobalSettings.outOfTrackDuration"/> unless it is lowered first.
    /// </summary>
    public void ToggleOutOfTrack(bool value)
    {
        if (value)
        {
            if (isShowingOutOfTrack)
            {
                return;
            }

            isShowingOutOfTrack = true;
            if (Tweens.IsTweening(ShowOutOfTrackId))
            {
                return;
            }

            var duration = SceneObjects.Required(GlobalSettings.instance).outOfTrackDuration;
            outOfTrackPanel?.DOAnchorPosY(-200f, SlideSeconds);
            if (outOfTrackFill != null)
            {
                outOfTrackFill.fillAmount = 0f;
                outOfTrackFill.DOFillAmount(1f, duration).SetEase(Ease.Linear).SetId(OutOfTrackFillId);
            }

            Tweens.DelayedCall(duration, FailOutOfTrack).SetId(ShowOutOfTrackId).SetTarget(this);
        }
        else if (isShowingOutOfTrack)
        {
            isShowingOutOfTrack = false;
            outOfTrackPanel?.DOAnchorPosY(100f, SlideSeconds);
            Tweens.Kill(ShowOutOfTrackId);
            Tweens.Kill(OutOfTrackFillId);
        }
    }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (Car.instance is not { } car)
        {
            return;
        }

        if (imageBoostFill != null)
        {
            imageBoostFill.fillAmount = Math.Clamp(car.GetBoostAmountNormalized(), 0f, 1f);
        }

        var progress = car.GetPathProgress();
        if (imageProgressFill != null)
        {
            imageProgressFill.sizeDelta = imageProgressFill.sizeDelta with { X = progress * ProgressFillLength };
        }

        if (imageProgressIcon != null)
        {
            var target = new Vector2(IconX(progress), 0f);
            imageProgressIcon.anchoredPosition = Vector2.Lerp(imageProgressIcon.anchoredPosition, target, 0.1f);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static float IconX(float progress) => (progress * ProgressIconTravel) - (ProgressIconTravel / 2f);

    private void OnSkip()
    {
        if (Game.instance is not { isUpdateActive: true } game)
        {
            return;
        }

        Audio.PlayClick();
        game.TriggerSkip();
    }

    // The countdown ran out: the warning leaves and the run fails, unless something else has ended it meanwhile.
    private void FailOutOfTrack()
    {
        outOfTrackPanel?.DOAnchorPosY(100f, SlideSeconds);
        if (Game.instance is not { isFinished: false } game)
        {
            return;
        }

        var hint = outOfTrackLabels.Count == 0 ? "" : outOfTrackLabels[Rng.Range(0, outOfTrackLabels.Count)];
        game.TriggerFail(hint);
    }
}
