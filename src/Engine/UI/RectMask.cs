using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips everything below this element to its rectangle, in drawing and in hit testing (a scroll view's viewport).
/// The clip is the rectangle's upright bounds on screen; masks inside masks clip to the overlap.
/// </summary>
public sealed class RectMask : Component
{
}
