namespace Engine.Rendering;

/// <summary>How a <see cref="Gradient"/> fills the space between its keys.</summary>
public enum GradientMode
{
    /// <summary>Linear blend between the two neighbouring keys.</summary>
    Blend,

    /// <summary>The value of the next key at or after the evaluated time: a step at each key.</summary>
    Fixed,
}
