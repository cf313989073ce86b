using System.Numerics;
using Engine.Mathematics;

/// <summary>A loose box of a gravity zone: world position, full size and colour.</summary>
public sealed class LevelZoneObjectData
{
    public required Vector3 position { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    public Color color { get; set; } = Color.gray;
}
