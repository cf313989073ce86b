using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The pointer as the UI sees it, handed to the handler interfaces. One object is reused for every event of a
/// runtime, so read it during the call and keep copies of the values, not the object. Positions are screen pixels
/// with the origin at the bottom left.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Whether the current press has become a drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>The object that took the current press (its down or click handler), if any.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object whose drag handler the current press drives, if any.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The top-most raycast target under the pointer this frame, if any.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>Whether releasing now would still click <see cref="pointerPress"/> (no drag has taken the press over).</summary>
    public bool eligibleForClick { get; internal set; }
}
