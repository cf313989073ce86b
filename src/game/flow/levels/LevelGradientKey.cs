using Engine.Mathematics;

/// <summary>One colour key of a dig gradient: <see cref="color"/> at <see cref="t"/> (0 to 1).</summary>
public sealed class LevelGradientKey
{
    public float t { get; set; }

    public Color color { get; set; } = Color.black;
}
