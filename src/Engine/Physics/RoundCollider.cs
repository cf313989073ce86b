using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A collider rounded by <see cref="radius"/> around <see cref="center"/> (local space): the sphere and the capsule.
/// The radius must be positive; a change takes effect at the next physics step.
/// </summary>
public abstract class RoundCollider : Collider
{
    private readonly string shapeName;

    /// <summary><paramref name="shapeName"/> names the shape in error messages ("Sphere").</summary>
    private protected RoundCollider(string shapeName) => this.shapeName = shapeName;

    public Vector3 center
    {
        get;
        set
        {
            field = value;
            MarkChanged();
        }
    }

    public float radius
    {
        get;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"{shapeName} radius must be positive, got {value}");
            }

            field = value;
            MarkChanged();
        }
    } = 0.5f;
}
