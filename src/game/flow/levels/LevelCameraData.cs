using System.Numerics;

/// <summary>The level's follow camera.</summary>
public sealed class LevelCameraData
{
    /// <summary>Offset from the followed car, metres (in the car's yaw frame).</summary>
    public Vector3 offset { get; set; } = new(0f, 14f, -16f);

    /// <summary>Position damping, seconds.</summary>
    public float damping { get; set; } = 0.6f;

    /// <summary>Vertical field of view, degrees.</summary>
    public float fieldOfView { get; set; } = 50f;
}
