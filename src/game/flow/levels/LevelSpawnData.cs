using System.Numerics;

/// <summary>Where the car appears: world position and Euler angles (degrees).</summary>
public sealed class LevelSpawnData
{
    public Vector3 position { get; set; }

    public Vector3 rotation { get; set; }
}
