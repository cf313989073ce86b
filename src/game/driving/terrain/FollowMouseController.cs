using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The digging tool's on-screen image: follows the pointer every frame and shows <see cref="upState"/> while the
/// button is up and <see cref="downState"/> while it is held. Until the screens have their own layout, the tool's
/// rectangle is a transform whose local x and y are the anchored position in canvas units
/// (<see cref="anchoredPosition"/>). Main thread only.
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

    /// <summary>The camera that renders the canvas; without one the pointer's viewport position is the screen's.</summary>
    public Camera? uiCamera;

    /// <summary>Size of the canvas, canvas units; zero means the screen size in pixels.</summary>
    public Vector2 canvas;

    /// <summary>The tool's own rectangle (its transform); taken before the first frame.</summary>
    public Transform? rect;

    /// <summary>The images are on a canvas: they must not catch the pointer themselves.</summary>
    public bool isOnCanvas;

    /// <summary>Where the tool sits on the canvas, canvas units from its bottom-left corner.</summary>
    public Vector2 anchoredPosition => rect == null ? Vector2.Zero : new Vector2(rect.localPosition.X, rect.localPosition.Y);

    protected override void Start()
    {
        Cursor.visible = cursorVisible;
        if (isOnCanvas)
        {
            IgnoreTouches(upState);
            IgnoreTouches(downState);
        }

        rect = transform;
    }

    protected override void Update()
    {
        var screenPoint = new Vector3(Pointer.Position, 0f);
        var v = uiCamera != null ? uiCamera.ScreenToViewportPoint(screenPoint) : new Vector3(Pointer.ViewportPosition, 0f);
        var size = canvas == Vector2.Zero ? Pointer.ScreenSize : canvas;
        if (rect != null)
        {
            rect.localPosition = new Vector3((v.X * size.X) + offset.X, (v.Y * size.Y) + offset.Y, rect.localPosition.Z);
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

        foreach (var image in state.GetComponentsInChildren<Image>(includeInactive: true))
        {
            image.raycastTarget = false;
        }
    }
}
