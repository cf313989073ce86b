using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

// The one placement rule of the UI, used by the per-frame walk (drawing, hit testing) and by the on-demand values of
// RectTransform alike. Spaces: every element has its own space with its pivot at the origin; a canvas's space is
// its screen in canvas units with the origin at the lower-left corner.
internal static class UiLayout
{
    /// <summary>Places <paramref name="node"/> inside its parent's rectangle: its own rectangle and its matrix to the parent's space.</summary>
    public static void Place(Transform node, RectTransform? element, in Rect parentRect, out Matrix3x2 toParent, out Rect rect)
    {
        Vector2 anchorMin, anchorMax, pivot, position, sizeDelta;
        var extraScale = 1f;
        if (element != null)
        {
            anchorMin = element.anchorMin;
            anchorMax = element.anchorMax;
            pivot = element.pivot;
            position = element.anchoredPosition;
            sizeDelta = element.sizeDelta;
            extraScale = element.transitionScale;
        }
        else
        {
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            pivot = new Vector2(0.5f, 0.5f);
            position = Vector2.Zero;
            sizeDelta = Vector2.Zero;
        }

        var boxMin = parentRect.min + (parentRect.size * anchorMin);
        var boxSize = parentRect.size * (anchorMax - anchorMin);
        var size = boxSize + sizeDelta;
        var local = node.localPosition;
        var at = boxMin + (boxSize * pivot) + position + new Vector2(local.X, local.Y);
        rect = new Rect(-size * pivot, size);
        toParent = Basis(node, extraScale) * Matrix3x2.CreateTranslation(at);
    }

    /// <summary>
    /// The element's matrix to canvas units, its rectangle and the pixels per canvas unit. Outside a canvas the
    /// root of the hierarchy is placed on the screen in pixels.
    /// </summary>
    public static void Compute(Transform node, out Matrix3x2 toCanvas, out Rect rect, out float scale)
    {
        var root = RootCanvas(node);
        if (root == null)
        {
            scale = 1f;
            Down(node, null, new Rect(Vector2.Zero, Pointer.ScreenSize), out toCanvas, out rect);
        }
        else
        {
            scale = root.scaleFactor;
            Down(node, root.transform, new Rect(Vector2.Zero, Pointer.ScreenSize / scale), out toCanvas, out rect);
        }
    }

    /// <summary>The top-most enabled canvas above (or on) the node, or null.</summary>
    public static Canvas? RootCanvas(Transform node)
    {
        Canvas? found = null;
        for (var t = node; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null && c.enabled)
            {
                found = c;
            }
        }

        return found;
    }

    /// <summary>The rotation about z and the x, y scale of a transform, times <paramref name="extraScale"/>.</summary>
    public static Matrix3x2 Basis(Transform node, float extraScale)
    {
        var q = node.localRotation;
        var s = node.localScale;
        // Where the rotation takes the x axis, projected on the screen plane.
        var cos = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
        var sin = 2f * ((q.X * q.Y) + (q.W * q.Z));
        var length = MathF.Sqrt((cos * cos) + (sin * sin));
        if (length > 1e-6f)
        {
            cos /= length;
            sin /= length;
        }
        else
        {
            cos = 1f;
            sin = 0f;
        }

        var sx = s.X * extraScale;
        var sy = s.Y * extraScale;
        return new Matrix3x2(cos * sx, sin * sx, -sin * sy, cos * sy, 0f, 0f);
    }

    // Places the chain from the root down to the node; the root itself fills the screen rectangle given.
    private static void Down(Transform node, Transform? root, Rect screen, out Matrix3x2 toCanvas, out Rect rect)
    {
        if (node == root)
        {
            toCanvas = Matrix3x2.Identity;
            rect = screen;
            return;
        }

        Matrix3x2 parentMatrix;
        Rect parentRect;
        if (node.parent == null)
        {
            parentMatrix = Matrix3x2.Identity;
            parentRect = screen;
        }
        else
        {
            Down(node.parent, root, screen, out parentMatrix, out parentRect);
        }

        Place(node, node.gameObject.GetComponent<RectTransform>(), parentRect, out var toParent, out rect);
        toCanvas = toParent * parentMatrix;
    }
}
