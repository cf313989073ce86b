using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A capsule around <see cref="center"/> along the local axis <see cref="direction"/> (0 = x, 1 = y, 2 = z):
/// <see cref="height"/> is its whole length including the round ends, never less than twice the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Capsule radius must be positive, got {value}");
            }

            _radius = value;
            MarkChanged();
        }
    }

    public float height
    {
        get => _height;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Capsule height must not be negative, got {value}");
            }

            _height = value;
            MarkChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Capsule direction must be 0, 1 or 2, got {value}");
            }

            _direction = value;
            MarkChanged();
        }
    }

    internal override bool TryDescribe(Vector3 scale, out ConvexGeometry shape, out Vector3 localCenter, out Quaternion localRotation)
    {
        // The shape's own axis is y; x and z capsules are turned onto it.
        var (along, across1, across2) = _direction switch
        {
            0 => (scale.X, scale.Y, scale.Z),
            2 => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        var r = _radius * MathF.Max(across1, across2);
        shape = new ConvexGeometry { Kind = ConvexKind.Capsule, Radius = r, HalfLength = MathF.Max(0f, (_height * along * 0.5f) - r) };
        localCenter = _center * scale;
        localRotation = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        return true;
    }
}
