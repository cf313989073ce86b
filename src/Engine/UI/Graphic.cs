using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws: an <see cref="Image"/> or a <see cref="Label"/>. Drawn in hierarchy order (parents
/// before children, siblings in order), so later ones lie on top and catch the pointer first when they are
/// <see cref="raycastTarget"/>s.
/// </summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the graphic catches pointer input (even when fully transparent).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The element's rect transform, added on first use when the object has none.</summary>
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The colour a button's press or disabled look multiplies in, apart from <see cref="color"/> so tweens of it do not fight.</summary>
    public Color transitionTint { get; internal set; } = Color.white;

    /// <summary>The colour to draw: <see cref="color"/> times the transition tint (group opacity comes on top).</summary>
    public Color drawColor => color * transitionTint;
}
