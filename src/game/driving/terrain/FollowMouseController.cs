using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The digging tool's on-screen image: every frame its rectangle moves to the pointer and it shows
/// <see cref="upState"/> while the button is up and <see cref="downState"/> while it is held. The rectangle should
/// be anchored at the canvas's bottom-left corner, as its position is measured from there. Main thread only.
/// </summary>
public sealed class FollowMouseController : Component
{
    /// <summary>Whether the system pointer is shown while the tool is on screen.</summary>
    public bool cursorVisible;

    /// <summary>Added to the tool's position, canvas units.</summary>
    public Vector2 offset;

    /// <summary>Shown while the button is up.</summary>
    public GameObject? upState;

    /// <summary>Shown while the button is held.</summary>
    public GameObject? downState;

    /// <summary>The camera that renders the canvas; without one the canvas covers the screen.</summary>
    public Camera? uiCamera;

    /// <summary>The canvas rectangle; without one, the rectangle of the canvas the tool is drawn by.</summary>
    public RectTransform? canvas;

    /// <summary>The tool's own rectangle; taken before the first frame.</summary>
    public RectTransform? rect;

    /// <summary>The images are on a canvas: they must not catch the pointer themselves.</summary>
    public bool isOnCanvas;

    protected override void Start()
    {
        Cursor.visible = cursorVisible;
        if (isOnCanvas)
        {
            IgnoreTouches(upState);
            IgnoreTouches(downState);
        }

        rect = GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        var screenPoint = new Vector3(Pointer.Position, 0f);
        var v = uiCamera != null ? uiCamera.ScreenToViewportPoint(screenPoint) : new Vector3(Pointer.ViewportPosition, 0f);
        if (rect != null)
        {
            var size = canvas != null ? canvas.rect.size : rect.canvas?.size ?? Pointer.ScreenSize;
            rect.anchoredPosition = new Vector2((v.X * size.X) + offset.X, (v.Y * size.Y) + offset.Y);
        }

        upState?.SetActive(!Pointer.Held);
        downState?.SetActive(Pointer.Held);
        Cursor.visible = cursorVisible;
    }

    private static void IgnoreTouches(GameObject? state)
    {
        if (state == null)
        {
            return;
        }

        foreach (var graphic in state.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.raycastTarget = false;
        }
    }
}
