using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value from <see cref="minValue"/> to <see cref="maxValue"/> set by pressing or dragging along the slider; it
/// stretches <see cref="fillRect"/> to the value and moves <see cref="handleRect"/> there by their anchors. The
/// pointer is read against the handle's parent (else the fill's parent, else the slider itself).
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private float storedValue;

    public RectTransform? fillRect { get; set; }

    public RectTransform? handleRect { get; set; }

    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers { get; set; }

    /// <summary>Handlers of a changed value; not called when it is set to what it already was.</summary>
    public ValueChangedEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get;
        set
        {
            field = value;
            SetValueWithoutNotify(storedValue);
        }
    }

    public float maxValue
    {
        get;
        set
        {
            field = value;
            SetValueWithoutNotify(storedValue);
        }
    } = 1f;

    /// <summary>The value, kept between the minimum and maximum (and whole with <see cref="wholeNumbers"/>).</summary>
    public float value
    {
        get => storedValue;
        set
        {
            var before = storedValue;
            SetValueWithoutNotify(value);
            if (storedValue != before)
            {
                onValueChanged.Invoke(storedValue);
            }
        }
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : (storedValue - minValue) / (maxValue - minValue);
        set => this.value = float.Lerp(minValue, maxValue, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value (kept in range) and redraws the fill and handle, without calling the handlers.</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        var lo = Math.Min(minValue, maxValue);
        var hi = Math.Max(minValue, maxValue);
        var v = Math.Clamp(float.IsNaN(newValue) ? lo : newValue, lo, hi);
        storedValue = wholeNumbers ? MathF.Round(v) : v;
        UpdateVisuals();
    }

    /// <summary>Stretches the fill and moves the handle to the current value (after changing them by hand).</summary>
    public void UpdateVisuals()
    {
        var n = Math.Clamp(normalizedValue, 0f, 1f);
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var axis = vertical ? 1 : 0;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed)
            {
                min[axis] = 1f - n;
            }
            else
            {
                max[axis] = n;
            }

            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }

        if (handleRect != null)
        {
            var at = reversed ? 1f - n : n;
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            min[axis] = at;
            max[axis] = at;
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Follow(eventData);
    }

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    protected internal override void Start() => UpdateVisuals();

    // Moves the value to the point of the track under the pointer.
    private void Follow(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        var area = handleRect?.transform.parent?.gameObject.GetComponent<RectTransform>()
            ?? fillRect?.transform.parent?.gameObject.GetComponent<RectTransform>()
            ?? GetComponent<RectTransform>();
        if (area == null || !area.ScreenToLocal(eventData.position, out var local))
        {
            return;
        }

        var r = area.rect;
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var length = vertical ? r.height : r.width;
        if (length <= 0f)
        {
            return;
        }

        var t = vertical ? (local.Y - r.yMin) / length : (local.X - r.xMin) / length;
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        normalizedValue = t;
    }
}
