using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="center"/> (local space; the largest scale axis scales the radius).</summary>
public sealed class SphereCollider() : RoundCollider("Sphere")
{
    internal override bool TryDescribe(Vector3 scale, out ConvexGeometry shape, out Vector3 localCenter, out Quaternion localRotation)
    {
        shape = new ConvexGeometry { kind = ConvexKind.Sphere, radius = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) };
        localCenter = center * scale;
        localRotation = Quaternion.Identity;
        return true;
    }
}
