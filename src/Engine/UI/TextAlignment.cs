namespace Engine.UI;

/// <summary>Where a <see cref="Label"/>'s lines sit in its rectangle: left, centre or right × top, middle or bottom.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
