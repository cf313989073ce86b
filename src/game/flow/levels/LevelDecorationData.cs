using System.Numerics;
using Engine.Mathematics;

/// <summary>A decoration without collision: tree, rock, cactus, pine, snowman or flag.</summary>
public sealed class LevelDecorationData
{
    public required string kind { get; set; }

    public required Vector3 position { get; set; }

    public float scale { get; set; } = 1f;

    public Color? color { get; set; }
}
