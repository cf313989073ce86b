/*
 * Stores a sphere's local centre and radius, calls MarkChanged after either is set, and has
 * TryDescribe build the scaled convex shape from them.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="center"/> (local space; the largest scale axis scales the radius).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            MarkChanged();
        }
    }

    public float radius
    {
        get => _radius;
        set
        {
            // The negated test also rejects NaN, which `value <= 0f` would let through; throwing
            // here leaves the old radius in place.
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Sphere radius must be positive, got {value}");
            }

            _radius = value;
            MarkChanged();
        }
    }

    internal override bool TryDescribe(Vector3 scale, out ConvexGeometry shape, out Vector3 localCenter, out Quaternion localRotation)
    {
        // Radius 0.5 under scale (1, 2, 3) becomes 1.5, while the centre is scaled axis by axis.
        shape = new ConvexGeometry { Kind = ConvexKind.Sphere, Radius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) };
        localCenter = _center * scale;
        localRotation = Quaternion.Identity;
        return true;
    }
}
