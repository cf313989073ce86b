using System.Numerics;

/// <summary>The level's follow camera.</summary>
public sealed class LevelCameraData
{
    /// <summary>Offset from the followed car, metres (in the car's yaw frame).</summary>
    public Vector3 offset { get; set; } = new(0f, 14f, -16f);

    /// <summary>Position damping, seconds.</summary>
    public float damping { get; set; } = 0.6f;

    /// <summary>
    /// Seconds for the camera to swing 99 % of the way round behind a new heading of the car (a time constant of
    /// about 1.5 s), so the view does not turn with every steering wiggle.
    /// </summary>
    public float headingDamping { get; set; } = 7f;

    /// <summary>Metres ahead of the car, along its heading, that the camera aims at, so the path ahead stays in view.</summary>
    public float lookAhead { get; set; } = 4f;

    /// <summary>Vertical field of view, degrees.</summary>
    public float fieldOfView { get; set; } = 50f;
}
