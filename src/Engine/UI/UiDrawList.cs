using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The current runtime's UI flattened in drawing order: every enabled graphic of every active canvas (canvases by
/// sorting order, then each in hierarchy order), laid out for the current screen. The drawing backend and the
/// pointer input both read it; <see cref="Build"/> refills it without allocating once it has grown. Main thread.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawItem[] items = new UiDrawItem[64];
    private int count;

    public ReadOnlySpan<UiDrawItem> Items => items.AsSpan(0, count);

    /// <summary>Lays out every active canvas and lists its graphics; an empty list when there is no runtime or canvas.</summary>
    public void Build()
    {
        Array.Clear(items, 0, count);
        count = 0;
        if (!Runtime.Exists || Runtime.Current.GetSystem<UiSystem>() is not { } system)
        {
            return;
        }

        foreach (var canvas in system.Canvases)
        {
            if (!canvas.isActiveAndEnabled || UiLayout.RootCanvas(canvas.transform) != canvas)
            {
                continue;
            }

            var scale = canvas.scaleFactor;
            var screen = new Rect(Vector2.Zero, Pointer.ScreenSize / scale);
            var state = new Inherited(1f, true, false, default);
            Visit(canvas.transform, canvas, screen, Matrix3x2.CreateScale(scale), state);
        }
    }

    /// <summary>
    /// The index of the top-most item that catches the pointer at <paramref name="screenPosition"/> (pixels, origin
    /// bottom left): an enabled raycast target whose groups block raycasts, inside its rectangle and its clip; -1 for none.
    /// </summary>
    public int HitTest(Vector2 screenPosition)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (!item.graphic.raycastTarget || !item.blocksRaycasts || (item.clipped && !item.clip.Contains(screenPosition)))
            {
                continue;
            }

            if (Matrix3x2.Invert(item.localToScreen, out var inverse) && item.rect.Contains(Vector2.Transform(screenPosition, inverse)))
            {
                return i;
            }
        }

        return -1;
    }

    private void Visit(Transform node, Canvas canvas, Rect rect, Matrix3x2 toScreen, Inherited state)
    {
        var components = node.gameObject.Components;
        // Groups and masks first: they apply to the node's own graphics as well as to its children.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup { enabled: true } group)
            {
                state = group.ignoreParentGroups
                    ? state with { alpha = group.alpha, blocks = group.blocksRaycasts }
                    : state with { alpha = state.alpha * group.alpha, blocks = state.blocks && group.blocksRaycasts };
            }
            else if (c is RectMask { enabled: true })
            {
                var bounds = Rect.Bounds(rect, toScreen);
                state = state with { clipped = true, clip = state.clipped ? state.clip.Intersect(bounds) : bounds };
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { enabled: true, IsAlive: true } graphic)
            {
                Add(new UiDrawItem(graphic, rect, toScreen, state.alpha, state.clipped, state.clip, state.blocks, canvas));
            }
        }

        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.gameObject.activeSelf || !child.gameObject.IsAlive)
            {
                continue;
            }

            UiLayout.Place(child, child.gameObject.GetComponent<RectTransform>(), rect, out var toParent, out var childRect);
            Visit(child, canvas, childRect, toParent * toScreen, state);
        }
    }

    private void Add(in UiDrawItem item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[count++] = item;
    }

    private readonly record struct Inherited(float alpha, bool blocks, bool clipped, Rect clip);
}
