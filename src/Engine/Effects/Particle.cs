using System.Numerics;
using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>
/// One live particle of a <see cref="ParticleEmitter"/>. Positions and velocities are in world space or in the
/// emitter's local space, as its simulation space says. <see cref="size"/> and <see cref="color"/> are the values to
/// draw this frame (the start values shaped by the emitter's over-lifetime settings).
/// </summary>
public struct Particle
{
    public Vector3 position;

    /// <summary>Units per second.</summary>
    public Vector3 velocity;

    /// <summary>Diameter in world units when it was emitted.</summary>
    public float startSize;

    /// <summary>Diameter in world units now.</summary>
    public float size;

    public Color startColor;

    public Color color;

    /// <summary>Seconds since it was emitted.</summary>
    public float age;

    /// <summary>Seconds it lives in all.</summary>
    public float lifetime;
}
