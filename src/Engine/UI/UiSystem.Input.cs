using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

// Pointer input against the UI, once per frame: hit-test from the top-most graphic down, then hover (enter/exit),
// press (down, possible drag), movement (drag start past a threshold, drag) and release (up, click, end of drag).
// A press that lands on a raycast target belongs to the UI: Pointer.OverUi stays true from that press until the
// frame after its release, so the game under the UI does not react to it.
internal sealed partial class UiSystem
{
    /// <summary>How far, in pixels, a press must move before it becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private static readonly Action<IPointerDownHandler, PointerEventData> SendDown = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> SendUp = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> SendClick = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> SendEnter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> SendExit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> SendInitializeDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> SendBeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> SendDrag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> SendEndDrag = static (h, e) => h.OnEndDrag(e);

    private readonly UiDrawList drawList = new();
    private readonly PointerEventData eventData = new();
    private List<GameObject> hovered = [];
    private List<GameObject> nextHovered = [];
    private bool pressActive;
    private Vector2 lastPosition;
    private bool hasLastPosition;

    private void ProcessPointer()
    {
        drawList.Build();
        var position = Pointer.Position;
        var index = drawList.HitTest(position);
        var hit = index >= 0 ? drawList.Items[index].graphic.gameObject : null;
        eventData.position = position;
        eventData.delta = hasLastPosition ? position - lastPosition : Vector2.Zero;
        eventData.pointerCurrentRaycast = hit;
        lastPosition = position;
        hasLastPosition = true;

        UpdateHover(hit);
        if (Pointer.Pressed)
        {
            Pointer.OverUi = hit != null;
            Press(hit);
        }
        else if (pressActive && Pointer.Held)
        {
            Move();
        }
        else if (!Pointer.Held && !Pointer.Released)
        {
            Pointer.OverUi = false;
        }

        if (pressActive && Pointer.Released)
        {
            Release(hit);
        }
    }

    private void Press(GameObject? hit)
    {
        ResetPress();
        pressActive = true;
        eventData.pressPosition = eventData.position;
        eventData.eligibleForClick = true;
        var down = FindTarget<IPointerDownHandler>(hit);
        Send(down, SendDown);
        eventData.pointerPress = down ?? FindTarget<IPointerClickHandler>(hit);
        eventData.pointerDrag = FindTarget<IDragHandler>(hit);
        Send(eventData.pointerDrag, SendInitializeDrag);
    }

    private void Move()
    {
        var drag = eventData.pointerDrag;
        if (drag == null)
        {
            return;
        }

        if (!eventData.dragging && Vector2.Distance(eventData.position, eventData.pressPosition) >= DragThreshold)
        {
            eventData.dragging = true;
            Send(drag, SendBeginDrag);
            if (eventData.pointerPress != drag)
            {
                // The drag takes the press over: whatever was pressed is let go and will not be clicked.
                Send(eventData.pointerPress, SendUp);
                eventData.eligibleForClick = false;
                eventData.pointerPress = null;
            }
        }

        if (eventData.dragging && eventData.delta != Vector2.Zero)
        {
            Send(drag, SendDrag);
        }
    }

    private void Release(GameObject? hit)
    {
        var pressed = eventData.pointerPress;
        Send(pressed, SendUp);
        if (pressed != null && eventData.eligibleForClick && FindTarget<IPointerClickHandler>(hit) == pressed)
        {
            Send(pressed, SendClick);
        }

        if (eventData.dragging)
        {
            Send(eventData.pointerDrag, SendEndDrag);
        }

        ResetPress();
    }

    private void ResetPress()
    {
        pressActive = false;
        eventData.dragging = false;
        eventData.eligibleForClick = false;
        eventData.pointerPress = null;
        eventData.pointerDrag = null;
    }

    // Enter and exit go to every object on the chain from the hit graphic up to the root that changed.
    private void UpdateHover(GameObject? hit)
    {
        nextHovered.Clear();
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            nextHovered.Add(t.gameObject);
        }

        foreach (var old in hovered)
        {
            if (!nextHovered.Contains(old))
            {
                Send(old, SendExit);
            }
        }

        foreach (var now in nextHovered)
        {
            if (!hovered.Contains(now))
            {
                Send(now, SendEnter);
            }
        }

        (hovered, nextHovered) = (nextHovered, hovered);
    }

    /// <summary>The first object from <paramref name="start"/> up whose enabled components include a <typeparamref name="T"/>.</summary>
    private static GameObject? FindTarget<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].isActiveAndEnabled)
                {
                    return t.gameObject;
                }
            }
        }

        return null;
    }

    // Calls every enabled T on the object; a handler that throws is reported and the others still run.
    private void Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || !target.IsAlive)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T handler && c.isActiveAndEnabled)
            {
                try
                {
                    call(handler, eventData);
                }
                catch (Exception e)
                {
                    runtime.ReportException(e, c);
                }
            }
        }
    }
}
