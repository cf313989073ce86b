using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture (multiplied together, and with the mesh's vertex colours),
/// and a few switches. Shared by every renderer that holds it; the backend reads it each frame, so changes show at
/// once.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => this.name = name;

    public string name { get; set; }

    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    /// <summary>Drawn in its own colour, without the scene light.</summary>
    public bool unlit { get; set; }

    /// <summary>Blended with what lies behind it by its alpha; drawn after the opaque surfaces.</summary>
    public bool transparent { get; set; }

    /// <summary>Both faces of each triangle are drawn.</summary>
    public bool doubleSided { get; set; }

    /// <summary>A separate material with the same settings and the same texture, to change one object's look only.</summary>
    public Material Clone() => new(name)
    {
        color = color,
        mainTexture = mainTexture,
        unlit = unlit,
        transparent = transparent,
        doubleSided = doubleSided,
    };
}
