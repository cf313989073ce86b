using System.Numerics;

/// <summary>A flat water surface: world centre and size along x and z.</summary>
public sealed class LevelWaterData
{
    public required Vector3 center { get; set; }

    public required Vector2 size { get; set; }
}
