using Engine.Core;

/// <summary>
/// Stand-in for the car component until it is written: only what the feedback effects read, the current car and
/// its relative speed. The real car replaces this file.
/// </summary>
public sealed class Car : Component
{
    public static Car? instance { get; private set; }

    /// <summary>The relative speed the stand-in reports, 0 to 1.</summary>
    public float relativeVelocity;

    /// <summary>Speed relative to the car's reference speed, 0 to 1.</summary>
    public float GetRelativeVelocity() => Math.Clamp(relativeVelocity, 0f, 1f);

    public SOCarDefinition? so { get; private set; }

    public void Init(SOCarDefinition definition) => so = definition;

    public void ReloadBoost() { }

    public void ReleaseBrake() { }

    /// <summary>Normalized progress along the level's path, 0 to 1.</summary>
    public float GetPathProgress() => 0f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
