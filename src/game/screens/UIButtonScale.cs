using Engine.Core;
using Engine.Time;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Press feedback for a button: the target grows (or moves) while pressed and returns when released, eased over
/// <see cref="duration"/> seconds. Optionally a hold: once the press has lasted <see cref="timeToHoldAction"/>
/// seconds of real time, the hold-start action runs, and with <see cref="allowHoldAndStay"/> the button stays
/// pressed after the finger lifts until the next press ends the hold. Listens to the pointer area on its own
/// object. Main thread only.
/// </summary>
public sealed class UIButtonScale : Component, IBeginDragHandler, IEndDragHandler
{
    private const string PressedPosYId = "SetPressedPosY";

    public TweenType tweenType = TweenType.Scale;

    /// <summary>What moves; the object's own transform when left empty.</summary>
    public Transform? tweenTarget;

    public float defaultUnifiedScale = 1f;
    public float pressedUnifiedScale = 1.1f;

    /// <summary>Local y when released and when pressed, with <see cref="TweenType.Position"/>.</summary>
    public float defaultPosY;

    public float pressedPosY;

    /// <summary>Seconds of the press and release animations.</summary>
    public float duration = 0.4f;

    public Ease easeTypePressed = Ease.OutQuart;
    public Ease easeTypeNotPressed = Ease.OutQuart;

    public PointerArea? trigger;
    public Button? button;

    public bool isPartOfScroll;
    public ScrollView? scrollRect;
    public bool playDefaultButtonSfx = true;

    public bool allowHold;
    public bool allowHoldActions;
    public bool allowHoldAndStay;

    /// <summary>Seconds of holding before the hold action.</summary>
    public float timeToHoldAction;

    public Action? actionOnHoldStart;
    public Action? actionOnHoldEnd;

    public bool isAutoHeld;
    public bool autoHoldJustEnabled;
    public bool isDragged;
    public bool isDown;

    /// <summary>Real time since start-up at the press; 0 when no hold is being timed.</summary>
    public float downTime;

    private readonly int instanceNumber = ProcessState<Numbering>.Current.Next();
    private Tween? pressTween;

    /// <summary>The identifier of the delayed <see cref="SetPressedPosY"/> change of this button.</summary>
    private string PressedPosYTweenId => PressedPosYId + instanceNumber;

    public void SetOnHoldStart(Action? callback) => actionOnHoldStart = callback;

    public void SetOnHoldEnd(Action? callback) => actionOnHoldEnd = callback;

    /// <summary>
    /// Presses the button: nothing when it is not interactable; otherwise the press animation, and unless
    /// <paramref name="tweenOnly"/> the press is recorded for the hold. A press while auto-held ends the hold.
    /// </summary>
    public void OnPointerDown(bool tweenOnly)
    {
        if (isAutoHeld && !autoHoldJustEnabled)
        {
            DeactivateAutoHold(false);
            return;
        }

        if (button != null && !button.IsInteractable())
        {
            return;
        }

        Animate(pressed: true);
        if (!tweenOnly)
        {
            isDown = true;
            downTime = Time.realtimeSinceStartup;
        }
    }

    /// <summary>Releases the button unless a hold keeps it pressed; releasing does not ask whether it is interactable.</summary>
    public void OnPointerUp(bool tweenOnly)
    {
        if (autoHoldJustEnabled)
        {
            autoHoldJustEnabled = false;
        }
        else if (!isAutoHeld)
        {
            Release();
        }
    }

    /// <summary>Fires the hold at once, as a press held long enough would, but leaves the press recorded.</summary>
    public void Hold()
    {
        actionOnHoldStart?.Invoke();
        if (allowHoldAndStay)
        {
            isAutoHeld = true;
            autoHoldJustEnabled = true;
        }
        else
        {
            downTime = 0f;
        }
    }

    /// <summary>Ends an auto-hold: the hold-end action runs and the button is released.</summary>
    public void DeactivateAutoHold(bool value)
    {
        isAutoHeld = false;
        downTime = 0f;
        actionOnHoldEnd?.Invoke();
        Release();
    }

    /// <summary>
    /// Changes the pressed local y: at once, after <paramref name="changeDelay"/> seconds, or after
    /// <see cref="duration"/> with <paramref name="useDurationAsDelay"/>; nothing when it already has that value.
    /// </summary>
    public void SetPressedPosY(float newPosY, float changeDelay, bool useDurationAsDelay)
    {
        if (pressedPosY == newPosY)
        {
            return;
        }

        var delay = useDurationAsDelay ? duration : changeDelay;
        if (delay > 0f)
        {
            Tweens.Sequence().AppendInterval(delay).AppendCallback(() => pressedPosY = newPosY).SetId(PressedPosYTweenId).SetTarget(this);
        }
        else
        {
            pressedPosY = newPosY;
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => isDragged = true;

    public void OnEndDrag(PointerEventData eventData) => isDragged = false;

    protected override void Awake()
    {
        trigger = GetComponent<PointerArea>();
        button = GetComponent<Button>();
    }

    protected override void OnEnable() => tweenTarget ??= transform;

    protected override void Start()
    {
        // The builders may add the area and the button after this component.
        trigger ??= GetComponent<PointerArea>();
        button ??= GetComponent<Button>();
        trigger?.AddEntry(PointerEventType.PointerDown, _ => OnPointerDown(false));
        trigger?.AddEntry(PointerEventType.PointerUp, _ => OnPointerUp(false));
    }

    protected override void Update()
    {
        if (!allowHold)
        {
            return;
        }

        if (!allowHoldActions || !isDown)
        {
            downTime = 0f;
            return;
        }

        if (Time.realtimeSinceStartup - downTime > timeToHoldAction)
        {
            actionOnHoldStart?.Invoke();
            if (allowHoldAndStay)
            {
                isAutoHeld = true;
                autoHoldJustEnabled = true;
            }
            else
            {
                downTime = 0f;
            }

            isDown = false;
        }
    }

    protected override void OnDisable()
    {
        if (Tweens.IsTweening(PressedPosYTweenId))
        {
            Tweens.Kill(PressedPosYTweenId);
        }

        // Only a hold that is on has anything to end.
        if (isAutoHeld)
        {
            DeactivateAutoHold(false);
        }
    }

    private void Release()
    {
        Animate(pressed: false);
        isDown = false;
    }

    private void Animate(bool pressed)
    {
        var target = tweenTarget ?? transform;
        var ease = pressed ? easeTypePressed : easeTypeNotPressed;
        pressTween?.Kill();
        pressTween = tweenType == TweenType.Scale
            ? target.DOScale(pressed ? pressedUnifiedScale : defaultUnifiedScale, duration).SetEase(ease)
            : target.DOLocalMoveY(pressed ? pressedPosY : defaultPosY, duration).SetEase(ease);
    }

    /// <summary>Hands out the instance numbers that make each button's tween identifier its own.</summary>
    private sealed class Numbering
    {
        private int last;

        public int Next() => ++last;
    }
}
