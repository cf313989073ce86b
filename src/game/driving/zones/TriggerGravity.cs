using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

/// <summary>
/// Loose objects held in place until the car drives in, then thrown towards <see cref="target"/> with a random
/// spread. One-shot.
/// </summary>
public sealed class TriggerGravity : TrackZone
{
    /// <summary>What the objects are thrown towards.</summary>
    public Transform? target;

    /// <summary>The bodies to throw; made kinematic when the zone is created.</summary>
    public List<Rigidbody> objects = [];

    /// <summary>Strength of the throw, in newtons (a force over one physics step).</summary>
    public float forceStrength;

    /// <summary>Length of the random unit vector added to the unit direction to the target.</summary>
    public float forceRandom;

    protected override void Awake()
    {
        base.Awake();
        foreach (var body in objects)
        {
            body.isKinematic = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCar(other))
        {
            return;
        }

        DisableZone();
        foreach (var body in objects)
        {
            Release(body);
        }
    }

    private void Release(Rigidbody body)
    {
        body.isKinematic = false;
        var toTarget = target != null ? target.position - body.position : Vector3.Zero;
        var aim = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Vector3.Zero;
        var direction = aim + (Rng.onUnitSphere * forceRandom);
        body.AddForce(direction * forceStrength, ForceMode.Force);
    }
}
