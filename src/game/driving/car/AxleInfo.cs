using Engine.Effects;
using Engine.Physics;

/// <summary>
/// One axle of a car, in the car template's order: its two wheels and their dust emitters. The emitters are
/// replaced at run time when a dust kind brings its own template (<see cref="Car.UpdateParticlesFull"/>).
/// </summary>
public sealed class AxleInfo
{
    /// <summary>The axle's wheels steer towards the path.</summary>
    public bool steering;

    public WheelCollider? leftWheel;

    public WheelCollider? rightWheel;

    public ParticleEmitter? leftWheelParticles;

    public ParticleEmitter? rightWheelParticles;
}
