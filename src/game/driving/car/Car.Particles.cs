using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;

// Wheel dust: switching the dust kind, and sizing the dust with the car's speed every physics step.
public sealed partial class Car
{
    /// <summary>
    /// Makes <paramref name="kind"/> the dust in force. A kind with its own emitter template replaces the steering
    /// axles' emitters with copies of it (the old ones stop and fade out) and keeps the template's look unless
    /// <see cref="SOWheelParticle.modifyPSParameters"/>; a kind without one recolours and resizes every axle's emitters.
    /// </summary>
    public void UpdateParticlesFull(SOWheelParticle kind)
    {
        currentWheelParticle = kind;
        foreach (var axle in axleInfos)
        {
            if (kind.particleSystem is { } template && axle.steering
                && axle.leftWheelParticles is { } oldLeft && axle.rightWheelParticles is { } oldRight)
            {
                var parentRotation = oldRight.transform.parent?.rotation ?? Quaternion.Identity;
                axle.leftWheelParticles = CopyTemplate(template, oldLeft.transform, parentRotation, kind.isParticleSystemTwosided);
                axle.rightWheelParticles = CopyTemplate(template, oldRight.transform, parentRotation, false);
                FadeOut(oldLeft);
                FadeOut(oldRight);
            }

            if (axle.leftWheelParticles is { } emitter && (kind.modifyPSParameters || kind.particleSystem == null))
            {
                ApplyLook(emitter, kind);
                if (axle.rightWheelParticles != null)
                {
                    ApplyLook(axle.rightWheelParticles, kind);
                }
            }
        }
    }

    // A copy of the template at the old emitter's place under its parent. Built under the parent first, so its
    // local rotation is the template's own rotation; turned around, that rotation is taken in the world as it is.
    private static ParticleEmitter? CopyTemplate(Prefab template, Transform old, Quaternion parentRotation, bool turnAround)
    {
        var copy = template.Instantiate(old.parent);
        var own = copy.transform.localRotation;
        var rotation = turnAround ? Euler.ToQuaternion(Euler.ToEuler(own) + new Vector3(0f, 180f, 0f)) : own * parentRotation;
        copy.transform.SetPositionAndRotation(old.position, rotation);
        var emitter = copy.GetComponentInChildren<ParticleEmitter>(true);

        // Waits for the physics step to start it at its new place (a wheel in the air throws no dust).
        emitter?.Stop();
        return emitter;
    }

    private static void FadeOut(ParticleEmitter emitter)
    {
        emitter.Stop();
        GameObject.Destroy(emitter.gameObject, emitter.startLifetime);
    }

    private static void ApplyLook(ParticleEmitter emitter, SOWheelParticle kind)
    {
        emitter.startColor = kind.color;
        emitter.startLifetime = Rng.Range(kind.minLifetime, kind.maxLifetime);
        emitter.startSize = Rng.Range(kind.minScale, kind.maxScale);
    }

    private void UpdateDustSize()
    {
        if (currentWheelParticle is not { } kind)
        {
            return;
        }

        var a = so!.wheelParticleScaleMultiplier * GetRelativeVelocity();
        foreach (var axle in axleInfos)
        {
            if (axle.leftWheelParticles is not { } left)
            {
                continue;
            }

            left.startSize = Rng.Range(a * kind.minScale, a * kind.maxScale);
            if (axle.rightWheelParticles != null)
            {
                axle.rightWheelParticles.startSize = Rng.Range(a * kind.minScale, a * kind.maxScale);
            }
        }
    }
}
