using System.Numerics;

namespace Engine.Physics;

/// <summary>A wheel's ground contact in the last physics step, world space.</summary>
public struct WheelHit
{
    /// <summary>The collider under the wheel.</summary>
    public Collider collider { get; set; }

    /// <summary>Where the suspension ray met the ground.</summary>
    public Vector3 point { get; set; }

    public Vector3 normal { get; set; }

    /// <summary>The wheel's rolling direction along the ground.</summary>
    public Vector3 forwardDir { get; set; }

    public Vector3 sidewaysDir { get; set; }

    /// <summary>Suspension force pushing the body up, newtons.</summary>
    public float force { get; set; }

    /// <summary>Speed of the contact along <see cref="forwardDir"/> before braking, metres per second.</summary>
    public float forwardSlip { get; set; }

    /// <summary>Speed of the contact along <see cref="sidewaysDir"/> before friction, metres per second.</summary>
    public float sidewaysSlip { get; set; }
}
