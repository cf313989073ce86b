using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// A particle effect simulated as data: a fixed-capacity array of <see cref="Particle"/>s that the emitter moves,
/// ages and shapes every frame without allocating, and that the drawing backend shows as camera-facing squares of
/// <see cref="material"/>. While playing it emits <see cref="rateOverTime"/> particles per second, another
/// <see cref="rateOverDistance"/> per world unit the emitter moves, and its <see cref="bursts"/>; <see cref="Emit"/>
/// adds particles at once. Randomness comes from <see cref="Rng"/>, so a seeded run repeats. Main thread only.
/// </summary>
public sealed partial class ParticleEmitter : Component
{
    /// <summary>Downward acceleration, in units per second squared, that a gravity modifier of 1 applies.</summary>
    public const float Gravity = 9.81f;

    private Particle[] buffer = new Particle[1000];
    private int count;

    /// <summary>The emitters enabled on active objects of the current runtime, in the order they were enabled.</summary>
    public static IReadOnlyList<ParticleEmitter> all => ProcessState<Registry>.Current.items;

    /// <summary>Start playing when the object becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Emission repeats every <see cref="duration"/> seconds; otherwise it stops after one cycle.</summary>
    public bool looping { get; set; } = true;

    /// <summary>Length of one emission cycle in seconds (bursts repeat per cycle).</summary>
    public float duration { get; set; } = 5f;

    /// <summary>Seconds each new particle lives.</summary>
    public float startLifetime { get; set; } = 5f;

    /// <summary>Units per second of each new particle along its shape direction.</summary>
    public float startSpeed { get; set; } = 5f;

    /// <summary>Diameter of each new particle in world units.</summary>
    public float startSize { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    /// <summary>
    /// When not empty, each new particle takes one of these colours, picked uniformly at random, in place of
    /// <see cref="startColor"/>: a burst in many colours at once (confetti).
    /// </summary>
    public List<Color> startColors { get; } = [];

    /// <summary>Share of <see cref="Gravity"/> pulling the particles down (world −y).</summary>
    public float gravityModifier { get; set; }

    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime { get; set; } = 10f;

    /// <summary>Particles per world unit the emitter travels while playing.</summary>
    public float rateOverDistance { get; set; }

    /// <summary>Bursts fired at their time in every cycle while playing.</summary>
    public List<ParticleBurst> bursts { get; } = [];

    public ParticleShape shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere or of the cone's base disc, in local units.</summary>
    public float shapeRadius { get; set; } = 1f;

    /// <summary>Largest angle in degrees between a cone particle's direction and +z (0 to 89.9).</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>Factor on the start size over the particle's life (time 0 at birth, 1 at death); null keeps it.</summary>
    public Curve? sizeOverLifetime { get; set; }

    /// <summary>Colour multiplied with the start colour over the particle's life; null keeps it.</summary>
    public Gradient? colorOverLifetime { get; set; }

    /// <summary>Look of the particles (texture and tint); null draws plain squares in the particle colours.</summary>
    public Material? material { get; set; }

    /// <summary>
    /// Most particles alive at once; emission beyond it is dropped. Changing it reallocates the array and keeps
    /// the oldest particles that still fit.
    /// </summary>
    public int maxParticles
    {
        get => buffer.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == buffer.Length)
            {
                return;
            }

            var resized = new Particle[value];
            count = Math.Min(count, value);
            buffer.AsSpan(0, count).CopyTo(resized);
            buffer = resized;
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping cycle.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time { get; private set; }

    public int particleCount => count;

    /// <summary>The live particles; valid until the next simulation step. Writes through <see cref="GetParticleData"/>.</summary>
    public ReadOnlySpan<Particle> particles => buffer.AsSpan(0, count);

    /// <summary>The live particles for in-place changes.</summary>
    public Span<Particle> GetParticleData() => buffer.AsSpan(0, count);

    /// <summary>Starts emitting from the beginning of a cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (isPlaying)
        {
            return;
        }

        isPlaying = true;
        time = 0f;
        timeCarry = 0f;
        distanceCarry = 0f;
        lastPosition = transform.position;
    }

    /// <summary>Stops emitting; the particles already out live on unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not (as many as fit under <see cref="maxParticles"/>).</summary>
    public void Emit(int amount)
    {
        var frame = EmissionFrame();
        for (var i = 0; i < amount && count < buffer.Length; i++)
        {
            Spawn(frame);
        }
    }

    protected internal override void OnEnable()
    {
        ProcessState<Registry>.Current.items.Add(this);
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        ProcessState<Registry>.Current.items.Remove(this);
        Stop(clear: true);
    }

    protected internal override void Update() => Simulate(Time.Time.deltaTime);

    private sealed class Registry
    {
        public readonly List<ParticleEmitter> items = [];
    }

    // Local-to-world placement of new particles, taken once per emission pass.
    private readonly record struct Frame(Matrix4x4 toWorld, Quaternion rotation, bool world);
}
