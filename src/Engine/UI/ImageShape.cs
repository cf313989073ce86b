namespace Engine.UI;

/// <summary>The outline an <see cref="Image"/> fills (and clips its sprite to).</summary>
public enum ImageShape
{
    Rectangle,

    /// <summary>A rectangle with corners rounded by <see cref="Image.cornerRadius"/> (a pill when the radius reaches half the short side).</summary>
    RoundedRectangle,

    /// <summary>The ellipse inside the rectangle: a circle in a square.</summary>
    Circle,
}
