using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A line or block of text on the screen.</summary>
public class Label : Component
{
    public string text { get; set; } = "";

    public Color color { get; set; } = Color.white;

    public float fontSize { get; set; } = 36f;
}
