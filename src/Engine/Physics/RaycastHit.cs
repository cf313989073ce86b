using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Where a ray met a collider, world space.</summary>
public struct RaycastHit
{
    public Vector3 point;

    /// <summary>Surface normal at <see cref="point"/>, facing the ray.</summary>
    public Vector3 normal;

    /// <summary>Distance from the ray's origin, world units.</summary>
    public float distance;

    public Collider collider;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    public readonly Transform transform => collider.transform;
}
