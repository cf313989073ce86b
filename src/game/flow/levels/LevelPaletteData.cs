using Engine.Mathematics;

/// <summary>Look hints of a level for the renderer.</summary>
public sealed class LevelPaletteData
{
    public Color sky { get; set; } = new(0.6f, 0.84f, 1f);

    /// <summary>The terrain material's colour.</summary>
    public Color ground { get; set; } = Color.white;
}
