using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture (multiplied together, and with the mesh's vertex colours),
/// the backend shader that draws it, a few switches, and named extra textures and colours that some shaders read.
/// Shared by every renderer that holds it; the backend reads it each frame, so changes show at once.
/// </summary>
public sealed class Material
{
    /// <summary>The default shader: lit by the main light (flat with <see cref="unlit"/>), colour × texture × vertex colours.</summary>
    public const string StandardShader = "Standard";

    /// <summary>A water surface: <see cref="color"/> (with its alpha) rippling gently over time; best with <see cref="transparent"/>.</summary>
    public const string WaterShader = "Water";

    private Dictionary<string, Texture2D>? textures;
    private Dictionary<string, Color>? colors;

    public Material(string name = "Material") => this.name = name;

    public string name { get; set; }

    /// <summary>
    /// The backend shader, by name: <see cref="StandardShader"/>, <see cref="WaterShader"/>, or one a game adds to
    /// the backend; names the backend does not know draw as standard.
    /// </summary>
    public string shader { get; set; } = StandardShader;

    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    /// <summary>Drawn in its own colour, without the scene light.</summary>
    public bool unlit { get; set; }

    /// <summary>Blended with what lies behind it by its alpha; drawn after the opaque surfaces.</summary>
    public bool transparent { get; set; }

    /// <summary>Both faces of each triangle are drawn.</summary>
    public bool doubleSided { get; set; }

    /// <summary>The extra texture stored under <paramref name="property"/>, or null.</summary>
    public Texture2D? GetTexture(string property) => textures != null && textures.TryGetValue(property, out var t) ? t : null;

    /// <summary>Stores <paramref name="texture"/> under <paramref name="property"/>; null removes it.</summary>
    public void SetTexture(string property, Texture2D? texture)
    {
        ArgumentNullException.ThrowIfNull(property);
        if (texture == null)
        {
            textures?.Remove(property);
            return;
        }

        (textures ??= [])[property] = texture;
    }

    /// <summary>The extra colour stored under <paramref name="property"/>, or null.</summary>
    public Color? GetColor(string property) => colors != null && colors.TryGetValue(property, out var c) ? c : null;

    /// <summary>Stores <paramref name="color"/> under <paramref name="property"/>; null removes it.</summary>
    public void SetColor(string property, Color? color)
    {
        ArgumentNullException.ThrowIfNull(property);
        if (color is not { } value)
        {
            colors?.Remove(property);
            return;
        }

        (colors ??= [])[property] = value;
    }

    /// <summary>A separate material with the same settings, textures and colours, to change one object's look only.</summary>
    public Material Clone() => new(name)
    {
        shader = shader,
        color = color,
        mainTexture = mainTexture,
        unlit = unlit,
        transparent = transparent,
        doubleSided = doubleSided,
        textures = textures == null ? null : new Dictionary<string, Texture2D>(textures),
        colors = colors == null ? null : new Dictionary<string, Color>(colors),
    };
}
