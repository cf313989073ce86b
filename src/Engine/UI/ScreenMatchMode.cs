namespace Engine.UI;

/// <summary>How a <see cref="Canvas"/> turns its reference resolution into a scale for the actual screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between matching the width (0) and the height (1) by <see cref="Canvas.matchWidthOrHeight"/>, logarithmically.</summary>
    MatchWidthOrHeight,

    /// <summary>The largest scale that keeps the whole reference area on screen; the canvas grows along the other axis.</summary>
    Expand,

    /// <summary>The smallest scale that fills the screen with the reference area; part of it may fall off screen.</summary>
    Shrink,
}
