using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree: its children are laid out on the whole screen, measured in canvas units that the
/// <see cref="referenceResolution"/> fixes (portrait 1080 × 1920 by default) and scaled to the pixels of
/// <see cref="Pointer.ScreenSize"/> every frame, so a resized window lays out again. Canvases draw in
/// <see cref="sortingOrder"/> (then creation) order, later ones on top, each after the 3D scene. A canvas below
/// another canvas is an ordinary part of the outer one. Main thread only.
/// </summary>
public sealed class Canvas : Component
{

    /// <summary>The screen size, in canvas units, that the layout is designed for.</summary>
    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>With <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 keeps the reference width on screen, 1 the height.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with higher numbers draw later (on top) and catch the pointer first.</summary>
    public int sortingOrder
    {
        get;
        set
        {
            field = value;
            // Set before the component joins an object (an initialiser), there is nothing to re-sort yet.
            if (gameObject != null)
            {
                gameObject.runtime.GetSystem<UiSystem>()?.SortCanvases();
            }
        }
    }

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float scaleFactor => ScaleFor(Pointer.ScreenSize, referenceResolution, screenMatchMode, matchWidthOrHeight);

    /// <summary>The screen in canvas units: the rectangle its children are laid out in.</summary>
    public Vector2 size => Pointer.ScreenSize / scaleFactor;

    /// <summary>Pixels per canvas unit for a screen of <paramref name="screen"/> pixels; 1 for a degenerate size.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (!(screen.X > 0f && screen.Y > 0f && reference.X > 0f && reference.Y > 0f))
        {
            return 1f;
        }

        var byWidth = screen.X / reference.X;
        var byHeight = screen.Y / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), Math.Clamp(match, 0f, 1f))),
        };
    }

    /// <summary>A screen position in pixels (origin bottom left) as a position in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPosition) => screenPosition / scaleFactor;

    protected internal override void OnEnable() => UiSystem.For(gameObject.runtime).Add(this);

    protected internal override void OnDisable() => gameObject.runtime.GetSystem<UiSystem>()?.Remove(this);
}
