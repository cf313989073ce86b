namespace Engine.Rendering;

/// <summary>The kind of a <see cref="Light"/>.</summary>
public enum LightType
{
    /// <summary>Parallel light from infinitely far away along the light's forward (+z) direction, like the sun.</summary>
    Directional,
}
