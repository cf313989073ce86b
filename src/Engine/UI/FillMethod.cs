namespace Engine.UI;

/// <summary>How <see cref="Image.fillAmount"/> cuts an image.</summary>
public enum FillMethod
{
    /// <summary>A share of the width, from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>A share of the height, from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A share of a full turn about the centre, starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}
