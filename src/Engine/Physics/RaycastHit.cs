using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Where a ray met a collider, world space.</summary>
public struct RaycastHit
{
    public Vector3 point { get; set; }

    /// <summary>Surface normal at <see cref="point"/>, facing the ray.</summary>
    public Vector3 normal { get; set; }

    /// <summary>Distance from the ray's origin, world units.</summary>
    public float distance { get; set; }

    public Collider collider { get; set; }

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    public readonly Transform transform => collider.transform;
}
