namespace Engine.Effects;

/// <summary>The frame a <see cref="ParticleEmitter"/>'s particles live in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>The emitter's local space: particles move along with the emitter.</summary>
    Local,

    /// <summary>World space: particles stay behind where they were emitted, like dust from a wheel.</summary>
    World,
}
