using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in canvas units with y up. The anchors
/// (<see cref="anchorMin"/>, <see cref="anchorMax"/>, fractions of the parent's rectangle) mark a box in the parent;
/// the element's size is that box's size plus <see cref="sizeDelta"/>, and its <see cref="pivot"/> (a fraction of
/// its own rectangle) sits at the pivot point of the anchor box moved by <see cref="anchoredPosition"/>. The
/// object's <see cref="Transform"/> adds its local position (x, y) as an offset, and turns (about z) and scales the
/// element about its pivot, so the transform tweens work on UI too. An object in a canvas without a rect transform
/// fills its parent. Computed values are read afresh from the hierarchy; main thread only.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element, as a fraction of its own rectangle, that is placed, turned about and scaled about.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor box's pivot point, in canvas units.</summary>
    public Vector2 anchoredPosition { get; set; }

    /// <summary>The size minus the anchor box's size, in canvas units (the plain size when both anchors are equal).</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The offset of the lower-left corner from the lower-left anchor, in canvas units.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var change = value - offsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>The offset of the upper-right corner from the upper-right anchor, in canvas units.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var change = value - offsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    /// <summary>The element's rectangle in its own space: the pivot is at the origin.</summary>
    public Rect rect
    {
        get
        {
            UiLayout.Compute(transform, out _, out var r, out _);
            return r;
        }
    }

    /// <summary>From the element's own space to canvas units of its canvas (origin at the screen's lower-left corner).</summary>
    public Matrix3x2 localToCanvasMatrix
    {
        get
        {
            UiLayout.Compute(transform, out var m, out _, out _);
            return m;
        }
    }

    /// <summary>From the element's own space to screen pixels (origin bottom left, as <see cref="Pointer.Position"/>).</summary>
    public Matrix3x2 localToScreenMatrix
    {
        get
        {
            UiLayout.Compute(transform, out var m, out _, out var scale);
            return m * Matrix3x2.CreateScale(scale);
        }
    }

    /// <summary>The bounds of the element in canvas units.</summary>
    public Rect canvasRect
    {
        get
        {
            UiLayout.Compute(transform, out var m, out var r, out _);
            return Rect.Bounds(r, m);
        }
    }

    /// <summary>The bounds of the element on screen, in pixels with the origin at the bottom left.</summary>
    public Rect screenRect => Rect.Bounds(rect, localToScreenMatrix);

    /// <summary>The root canvas this element is drawn by, or null when it is not under an enabled canvas.</summary>
    public Canvas? canvas => UiLayout.RootCanvas(transform);

    /// <summary>Extra scale of a press animation (see <see cref="Selectable"/>), on top of the transform's scale.</summary>
    internal float transitionScale { get; set; } = 1f;

    /// <summary>Makes an object with a rect transform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
        => new GameObject(name, parent).AddComponent<RectTransform>();

    /// <summary>
    /// Fills the parent's rectangle, less the given insets in canvas units; the pivot stays where it is.
    /// </summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>
    /// Anchors and pivots the element at one point of its parent (for example (0.5, 1) for the top centre) and gives
    /// it a fixed size and an offset from that point, in canvas units.
    /// </summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>A screen position (pixels, origin bottom left) in the element's own space; false when its placement cannot be undone (zero scale).</summary>
    public bool ScreenToLocal(Vector2 screenPosition, out Vector2 local)
    {
        if (!Matrix3x2.Invert(localToScreenMatrix, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPosition, inverse);
        return true;
    }

    /// <summary>True when the screen position (pixels, origin bottom left) lies inside the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPosition) => ScreenToLocal(screenPosition, out var local) && rect.Contains(local);
}
