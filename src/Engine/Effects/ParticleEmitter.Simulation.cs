/*
 * Steps a particle effect through one frame: existing particles age, move and expire first, so
 * those spawned afterwards start at age 0 and first move in the next step. Rates build up
 * fractional particles in carries, bursts fire as the cycle clock passes their times, and both end
 * in Spawn. Live particles fill the first count slots of the buffer, and spawning, removal and the
 * public spans depend on that packing.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Effects;

// The per-frame step: age and move the particles, drop the dead ones, then emit.
public sealed partial class ParticleEmitter
{
    /// <summary>
    /// Fraction of a particle owed from earlier steps: at 10 per second and 1/60 s steps it gains
    /// about 0.17 a step, so one spawns roughly every sixth.
    /// </summary>
    private float timeCarry;
    private float distanceCarry;
    private Vector3 lastPosition;

    /// <summary>
    /// Advances the effect by <paramref name="deltaTime"/> seconds: moves and ages every particle, removes those
    /// past their lifetime, then emits what the rates and bursts call for. Runs every frame by itself; call it
    /// directly to pre-warm an effect.
    /// </summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        Advance(deltaTime);
        var position = transform.position;
        var travelled = Vector3.Distance(position, lastPosition);
        lastPosition = position;
        if (!isPlaying)
        {
            return;
        }

        var frame = EmissionFrame();
        // A non-looping effect emits only for the rest of its cycle, even when the step overruns
        // it.
        var emitting = looping ? deltaTime : MathF.Min(deltaTime, MathF.Max(duration - time, 0f));
        timeCarry += rateOverTime * emitting;
        distanceCarry += rateOverDistance * travelled;
        EmitCarried(ref timeCarry, frame);
        EmitCarried(ref distanceCarry, frame);
        AdvanceCycle(deltaTime, frame);
        if (!looping && time >= duration)
        {
            isPlaying = false;
        }
    }

    private void Advance(float deltaTime)
    {
        var gravity = new Vector3(0f, -Gravity * gravityModifier * deltaTime, 0f);
        if (simulationSpace == ParticleSimulationSpace.Local)
        {
            gravity = transform.InverseTransformDirection(gravity);
        }

        var i = 0;
        while (i < count)
        {
            ref var p = ref buffer[i];
            p.age += deltaTime;
            if (p.age >= p.lifetime)
            {
                // Swap the last live particle into the hole.
                p = buffer[--count];
                // No increment, since the particle swapped into slot i has not been aged or tested
                // yet.
                continue;
            }

            p.velocity += gravity;
            p.position += p.velocity * deltaTime;
            Shape(ref p);
            i++;
        }
    }

    // Moves the cycle clock on by one step and fires the bursts whose time falls inside it.
    private void AdvanceCycle(float deltaTime, in Frame frame)
    {
        // Without a positive duration the cycle never wraps, which also keeps the loop below from
        // subtracting zero forever.
        var cycle = duration > 0f ? duration : float.PositiveInfinity;
        var from = time;
        var to = time + deltaTime;
        // Each pass covers a half-open window, so a burst on the edge between two fires once: with
        // duration 5, time 4.9 and a 0.3 s step, a looping emitter checks 4.9 to 5, then 0 to 0.2.
        while (true)
        {
            foreach (var burst in bursts)
            {
                if (burst.time >= from && burst.time < MathF.Min(to, cycle))
                {
                    for (var k = 0; k < burst.count && count < buffer.Length; k++)
                    {
                        Spawn(frame);
                    }
                }
            }

            if (to < cycle || !looping)
            {
                break;
            }

            from = 0f;
            to -= cycle;
        }

        time = looping ? to : MathF.Min(to, cycle);
    }

    private void EmitCarried(ref float carry, in Frame frame)
    {
        // Whole particles leave the carry even when the buffer is full, so blocked emission is
        // lost instead of flooding out later.
        while (carry >= 1f)
        {
            carry -= 1f;
            if (count < buffer.Length)
            {
                Spawn(frame);
            }
        }
    }

    private Frame EmissionFrame() => new(transform.localToWorldMatrix, transform.rotation, simulationSpace == ParticleSimulationSpace.World);

    private void Spawn(in Frame frame)
    {
        // Shape divides by the lifetime, so nothing spawns without a positive one.
        if (startLifetime <= 0f)
        {
            return;
        }

        Vector3 local;
        Vector3 direction;
        switch (shape)
        {
            case ParticleShape.Sphere:
                local = Rng.insideUnitSphere * shapeRadius;
                // Too near the centre to normalise, as with a zero radius, a particle takes a
                // random direction.
                direction = local.LengthSquared() > 1e-12f ? Vector3.Normalize(local) : Rng.onUnitSphere;
                break;
            case ParticleShape.Cone:
                var disc = Rng.insideUnitCircle;
                // The tangent grows without bound towards 90 degrees, hence the clamp; at 25, a
                // point halfway out tilts about 13 degrees.
                var spread = MathF.Tan(Math.Clamp(shapeAngle, 0f, 89.9f) * Mathf.Deg2Rad);
                local = new Vector3(disc * shapeRadius, 0f);
                direction = Vector3.Normalize(new Vector3(disc * spread, 1f));
                break;
            default:
                local = Vector3.Zero;
                direction = Vector3.UnitZ;
                break;
        }

        ref var p = ref buffer[count++];
        p.position = frame.world ? Vector3.Transform(local, frame.toWorld) : local;
        p.velocity = (frame.world ? Vector3.Transform(direction, frame.rotation) : direction) * startSpeed;
        p.age = 0f;
        p.lifetime = startLifetime;
        p.startSize = startSize;
        p.startColor = startColors.Count > 0 ? startColors[Rng.Range(0, startColors.Count)] : startColor;
        Shape(ref p);
    }

    // Size and colour for the particle's current age.
    private void Shape(ref Particle p)
    {
        var t = p.age / p.lifetime;
        p.size = sizeOverLifetime == null ? p.startSize : p.startSize * sizeOverLifetime.Evaluate(t);
        p.color = colorOverLifetime == null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(t);
    }
}
