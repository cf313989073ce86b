using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space (scaled by its transform).</summary>
public sealed class BoxCollider : Collider
{

    public Vector3 center
    {
        get;
        set
        {
            field = value;
            MarkChanged();
        }
    }

    /// <summary>Edge lengths along the local axes; each must be positive.</summary>
    public Vector3 size
    {
        get;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Box size must be positive, got {value}");
            }

            field = value;
            MarkChanged();
        }
    } = Vector3.One;

    internal override bool TryDescribe(Vector3 scale, out ConvexGeometry shape, out Vector3 localCenter, out Quaternion localRotation)
    {
        shape = new ConvexGeometry { kind = ConvexKind.Box, halfExtents = (size * scale * 0.5f).ToJ() };
        localCenter = center * scale;
        localRotation = Quaternion.Identity;
        return true;
    }
}
