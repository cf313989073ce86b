using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A coloured (optionally filled) picture on the screen; a touch target when <see cref="raycastTarget"/> is set.</summary>
public class Image : Component
{
    public Color color { get; set; } = Color.white;

    /// <summary>Visible share of the picture, 0 to 1.</summary>
    public float fillAmount { get; set; } = 1f;

    /// <summary>Whether the image catches pointer input.</summary>
    public bool raycastTarget { get; set; } = true;
}
