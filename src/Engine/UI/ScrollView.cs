using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Scrolls <see cref="content"/> (a child of <see cref="viewport"/>) by dragging: the content follows the pointer,
/// keeps moving with the release speed and slows down (<see cref="inertia"/>), and is held inside the viewport at
/// its ends (<see cref="movementType"/>). Vertical only unless <see cref="horizontal"/> is set. Content shorter than
/// the viewport rests at the top (and left). The viewport clips what it shows: it gets a <see cref="RectMask"/>
/// before the first frame. Drags that start on a button inside the content scroll and do not click it.
/// </summary>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;

    public RectTransform? content { get; set; }

    /// <summary>The visible window onto the content; the scroll view's own rectangle unless set.</summary>
    public RectTransform? viewport
    {
        get => field ?? GetComponent<RectTransform>();
        set => field = value;
    }

    public bool horizontal { get; set; }

    public bool vertical { get; set; } = true;

    public ScrollMovement movementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds (roughly) the content takes to spring back after being pulled past an end.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Share of its speed the content keeps per second after a release.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Current speed of the content, canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    public bool isDragging { get; private set; }

    /// <summary>Handlers of a moved content, with the new normalized position.</summary>
    public ValueChangedEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>0 at the bottom end of the content, 1 at the top; 1 when the content fits the viewport.</summary>
    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 at the left end of the content, 1 at the right; 0 when the content fits the viewport.</summary>
    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || viewport is not { } view || !view.ScreenToLocal(eventData.position, out pointerStart))
        {
            return;
        }

        isDragging = true;
        contentStart = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || content == null || viewport is not { } view || !view.ScreenToLocal(eventData.position, out var local))
        {
            return;
        }

        var position = contentStart + Axes(local - pointerStart);
        var offset = Offset(position - content.anchoredPosition);
        position += offset;
        if (movementType == ScrollMovement.Elastic)
        {
            // Past an end the content follows the pointer less and less.
            var size = view.rect.size;
            for (var axis = 0; axis < 2; axis++)
            {
                if (offset[axis] != 0f)
                {
                    position[axis] -= RubberDelta(offset[axis], size[axis]);
                }
            }
        }

        Move(position);
    }

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    protected internal override void Start()
    {
        if (viewport is { } view && view.GetComponent<RectMask>() == null)
        {
            view.AddComponent<RectMask>();
        }

        if (content != null)
        {
            previousPosition = content.anchoredPosition;
        }
    }

    protected internal override void LateUpdate()
    {
        if (content == null)
        {
            return;
        }

        var dt = Engine.Time.Time.deltaTime;
        var position = content.anchoredPosition;
        if (!isDragging && dt > 0f)
        {
            var offset = Offset(Vector2.Zero);
            var speed = velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                if (movementType == ScrollMovement.Elastic && offset[axis] != 0f)
                {
                    var v = speed[axis];
                    var end = position[axis] + offset[axis];
                    position[axis] = Mathf.SmoothDamp(position[axis], end, ref v, Math.Max(elasticity, 0.001f), dt);
                    if (MathF.Abs(end - position[axis]) < 0.01f)
                    {
                        position[axis] = end;
                        v = 0f;
                    }

                    speed[axis] = v;
                }
                else if (inertia)
                {
                    speed[axis] *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed[axis]) < 1f)
                    {
                        speed[axis] = 0f;
                    }

                    position[axis] += speed[axis] * dt;
                }
                else
                {
                    speed[axis] = 0f;
                }
            }

            velocity = Axes(speed);
            if (movementType == ScrollMovement.Clamped)
            {
                var clamp = Offset(position - content.anchoredPosition);
                position += clamp;
                velocity = new Vector2(clamp.X != 0f ? 0f : velocity.X, clamp.Y != 0f ? 0f : velocity.Y);
            }

            Move(position);
        }
        else if (isDragging && inertia && dt > 0f)
        {
            velocity = Vector2.Lerp(velocity, (position - previousPosition) / dt, Math.Min(dt * 10f, 1f));
        }

        previousPosition = content.anchoredPosition;
    }

    private Vector2 Axes(Vector2 v) => new(horizontal ? v.X : 0f, vertical ? v.Y : 0f);

    private void Move(Vector2 position)
    {
        if (content == null || content.anchoredPosition == position)
        {
            return;
        }

        content.anchoredPosition = position;
        onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
    }

    // How far the content, moved by delta, must move back to sit inside the viewport.
    private Vector2 Offset(Vector2 delta)
    {
        if (!Bounds(out var view, out var inside))
        {
            return Vector2.Zero;
        }

        var offset = Vector2.Zero;
        if (horizontal)
        {
            var min = inside.xMin + delta.X;
            var max = inside.xMax + delta.X;
            if (inside.width <= view.width || min > view.xMin)
            {
                offset.X = view.xMin - min;
            }
            else if (max < view.xMax)
            {
                offset.X = view.xMax - max;
            }
        }

        if (vertical)
        {
            var min = inside.yMin + delta.Y;
            var max = inside.yMax + delta.Y;
            if (inside.height <= view.height || max < view.yMax)
            {
                offset.Y = view.yMax - max;
            }
            else if (min > view.yMin)
            {
                offset.Y = view.yMin - min;
            }
        }

        return offset;
    }

    // The viewport's rectangle and the content's bounds, both in the viewport's own space.
    private bool Bounds(out Rect view, out Rect inside)
    {
        view = default;
        inside = default;
        if (content == null || viewport is not { } port || !Matrix3x2.Invert(port.localToCanvasMatrix, out var toView))
        {
            return false;
        }

        view = port.rect;
        inside = Rect.Bounds(content.rect, content.localToCanvasMatrix * toView);
        return true;
    }

    private float Normalized(int axis)
    {
        if (!Bounds(out var view, out var inside))
        {
            return axis == 1 ? 1f : 0f;
        }

        var spare = axis == 0 ? inside.width - view.width : inside.height - view.height;
        if (spare <= 0f)
        {
            return axis == 1 ? 1f : 0f;
        }

        return axis == 0 ? (view.xMin - inside.xMin) / spare : (view.yMin - inside.yMin) / spare;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null || !Bounds(out var view, out var inside))
        {
            return;
        }

        var spare = axis == 0 ? inside.width - view.width : inside.height - view.height;
        var current = axis == 0 ? view.xMin - inside.xMin : view.yMin - inside.yMin;
        var wanted = Math.Clamp(value, 0f, 1f) * Math.Max(spare, 0f);
        var position = content.anchoredPosition;
        position[axis] -= wanted - current;
        velocity = Vector2.Zero;
        Move(position);
    }

    // The pull-back of the elastic ends: a stretch past the end moves less and less the further it goes.
    private static float RubberDelta(float overStretching, float viewSize)
        => (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / Math.Max(viewSize, 1f)) + 1f))) * viewSize * MathF.Sign(overStretching);
}
