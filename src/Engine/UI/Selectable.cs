using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// The common part of buttons, toggles and sliders: whether they react (<see cref="interactable"/>, and every
/// <see cref="CanvasGroup"/> above), and the press feedback: a colour tint on <see cref="targetGraphic"/> (by
/// default the graphic on the same object) and optionally a press scale, eased over <see cref="fadeDuration"/>
/// seconds. The feedback multiplies in apart from the graphic's colour and the transform's scale, so tweens of
/// those keep working.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? tinted;
    private float scaleNow = 1f;

    public bool interactable { get; set; } = true;

    /// <summary>The graphic that is tinted; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => field ?? GetComponent<Graphic>();
        set => field = value;
    }

    public SelectionTransition transition { get; set; } = SelectionTransition.ColorTint;

    public Color normalColor { get; set; } = Color.white;

    /// <summary>Tint while the mouse is over it.</summary>
    public Color highlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale while pressed, with <see cref="SelectionTransition.Scale"/>.</summary>
    public float pressedScale { get; set; } = 0.94f;

    /// <summary>Seconds the feedback takes to change.</summary>
    public float fadeDuration { get; set; } = 0.1f;

    /// <summary>True while the pointer that went down on it is still down.</summary>
    public bool isPointerDown { get; private set; }

    /// <summary>True while the pointer is over it (or one of its children).</summary>
    public bool isPointerInside { get; private set; }

    /// <summary>Whether it reacts now: enabled, active, <see cref="interactable"/>, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    /// <summary>True while it shows as pressed: held down by a pointer that is over it.</summary>
    public bool IsPressed() => isPointerDown && isPointerInside && IsInteractable();

    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    protected internal override void Update() => ApplyTransition(Math.Max(fadeDuration, 0f) <= 0f ? 1f : Engine.Time.Time.deltaTime / fadeDuration);

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        scaleNow = 1f;
        if (tinted != null)
        {
            tinted.transitionTint = Color.white;
        }

        var element = GetComponent<RectTransform>();
        if (element != null)
        {
            element.transitionScale = 1f;
        }
    }

    // Moves the feedback a share of the way (1: all of it) towards the look of the current state.
    private void ApplyTransition(float share)
    {
        var interactive = IsInteractable();
        var pressed = interactive && isPointerDown && isPointerInside;
        var graphic = targetGraphic;
        if (tinted != null && tinted != graphic)
        {
            tinted.transitionTint = Color.white;
        }

        tinted = graphic;
        if (graphic != null)
        {
            var wanted = (transition & SelectionTransition.ColorTint) == 0 ? Color.white
                : !interactive ? disabledColor
                : pressed ? pressedColor
                : isPointerInside ? highlightedColor
                : normalColor;
            graphic.transitionTint = MoveTowards(graphic.transitionTint, wanted, share);
        }

        var targetScale = pressed && (transition & SelectionTransition.Scale) != 0 ? pressedScale : 1f;
        scaleNow = Mathf.MoveTowards(scaleNow, targetScale, MathF.Abs(1f - pressedScale) * share);
        var element = GetComponent<RectTransform>();
        if (element != null)
        {
            element.transitionScale = scaleNow;
        }
    }

    private static Color MoveTowards(Color from, Color to, float step)
        => new(Mathf.MoveTowards(from.r, to.r, step), Mathf.MoveTowards(from.g, to.g, step), Mathf.MoveTowards(from.b, to.b, step), Mathf.MoveTowards(from.a, to.a, step));
}
