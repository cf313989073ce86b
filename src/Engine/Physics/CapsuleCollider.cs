using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A capsule around <see cref="center"/> along the local axis <see cref="direction"/> (0 = x, 1 = y, 2 = z):
/// <see cref="height"/> is its whole length including the round ends, never less than twice the radius.
/// </summary>
public sealed class CapsuleCollider() : RoundCollider("Capsule")
{
    public float height
    {
        get;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Capsule height must not be negative, got {value}");
            }

            field = value;
            MarkChanged();
        }
    } = 2f;

    /// <summary>The local axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Capsule direction must be 0, 1 or 2, got {value}");
            }

            field = value;
            MarkChanged();
        }
    } = 1;

    internal override bool TryDescribe(Vector3 scale, out ConvexGeometry shape, out Vector3 localCenter, out Quaternion localRotation)
    {
        // The shape's own axis is y; x and z capsules are turned onto it.
        var (along, across1, across2) = direction switch
        {
            0 => (scale.X, scale.Y, scale.Z),
            2 => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        var r = radius * MathF.Max(across1, across2);
        shape = new ConvexGeometry { kind = ConvexKind.Capsule, radius = r, halfLength = MathF.Max(0f, (height * along * 0.5f) - r) };
        localCenter = center * scale;
        localRotation = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        return true;
    }
}
