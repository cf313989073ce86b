namespace Engine.Rendering;

/// <summary>What pixel reads and writes outside a texture's edges land on.</summary>
public enum TextureWrapMode
{
    /// <summary>The nearest edge pixel.</summary>
    Clamp,

    /// <summary>The texture tiles.</summary>
    Repeat,
}
