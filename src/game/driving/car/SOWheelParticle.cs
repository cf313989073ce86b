using Engine.Core;
using Engine.Mathematics;

/// <summary>
/// A kind of wheel dust (sand, mud, snow, grass): how the car's wheel emitters look while it is in force
/// (<see cref="Car.UpdateParticlesFull"/>). A plain data asset shared by every car that uses it; never changed at
/// run time.
/// </summary>
public sealed class SOWheelParticle
{
    /// <summary>The asset's name (the dust kind's key in the game's content).</summary>
    public string name = "";

    /// <summary>When set, the steering axles' emitters are replaced by copies of this template (its root carries the emitter).</summary>
    public Prefab? particleSystem;

    /// <summary>The left copy of <see cref="particleSystem"/> is turned 180° about the vertical axis.</summary>
    public bool isParticleSystemTwosided;

    /// <summary>Apply the colour, lifetime and size below even when <see cref="particleSystem"/> is set.</summary>
    public bool modifyPSParameters;

    /// <summary>Start-size range of the particles (world units) at full relative speed.</summary>
    public float minScale = 0.2f;

    public float maxScale = 1.2f;

    /// <summary>Particle lifetime range, seconds.</summary>
    public float minLifetime = 0.5f;

    public float maxLifetime = 0.6f;

    /// <summary>Start colour of the particles.</summary>
    public Color color = new(0.5f, 0.5f, 0.5f, 1f);
}
