using System.Numerics;

/// <summary>A level's diggable terrain: a square of side 2 · <see cref="size"/> centred on <see cref="position"/>.</summary>
public sealed class LevelTerrainData
{
    /// <summary>World position of the square's centre at height 0.</summary>
    public Vector3 position { get; set; }

    /// <summary>Half the side of the square, metres.</summary>
    public float size { get; set; } = 10f;

    /// <summary>File name of the grey PNG beside the level file (red channel = height / <see cref="maxHeight"/>).</summary>
    public required string heightMap { get; set; }

    /// <summary>Vertices per side of the render and collision meshes.</summary>
    public int resolution { get; set; } = 129;

    /// <summary>Height of a red value of 1, metres.</summary>
    public float maxHeight { get; set; } = 6f;

    /// <summary>Blend factor of each dig, 0 to 1.</summary>
    public float changeSpeed { get; set; } = 0.35f;

    /// <summary>Dig colours by distance from the dig centre; empty for the default browns.</summary>
    public List<LevelGradientKey> gradient { get; set; } = [];

    /// <summary>
    /// Tints of the untouched ground by authored height (t = height / <see cref="maxHeight"/>), multiplied into the
    /// ground colour, so the ground to dig through stands out; empty for none.
    /// </summary>
    public List<LevelGradientKey> heightTint { get; set; } = [];

    /// <summary>World scale of the digging sphere (radius 0.5) over this terrain.</summary>
    public float digSize { get; set; } = 1f;
}
