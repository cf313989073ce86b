namespace Engine.Effects;

/// <summary>Where a <see cref="ParticleEmitter"/> spawns its particles and which way they fly, in its local space.</summary>
public enum ParticleShape
{
    /// <summary>From the emitter's origin straight along its forward (+z), like a nozzle.</summary>
    Point,

    /// <summary>From anywhere inside a sphere of the shape radius, outwards from its centre.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius facing +z, spreading up to the shape angle away from +z.</summary>
    Cone,
}
