using Engine.Physics;

/// <summary>A rough stretch: anything inside asks for a continuous vibration every physics step.</summary>
public sealed class TriggerVibrate : TrackZone
{
    public float intensityMultiplier = 1f;

    /// <summary>Random spread of each pulse's length, in seconds.</summary>
    public float durationRange = 0.05f;

    protected override void OnTriggerStay(Collider other) => Vibrations.ContinuousVibrate(intensityMultiplier, durationRange);
}
