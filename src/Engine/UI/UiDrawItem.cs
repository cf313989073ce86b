using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One graphic of a frame's UI, ready to draw: its rectangle in its own space, the matrix from that space to screen
/// pixels (origin bottom left, y up), the opacity of its canvas groups, and the screen rectangle it is clipped to
/// when <paramref name="clipped"/>.
/// </summary>
public readonly record struct UiDrawItem(
    Graphic graphic,
    Rect rect,
    Matrix3x2 localToScreen,
    float alpha,
    bool clipped,
    Rect clip,
    bool blocksRaycasts,
    Canvas canvas);
