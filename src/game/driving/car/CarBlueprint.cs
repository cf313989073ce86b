using Engine.Mathematics;

/// <summary>
/// Everything that makes one car of the roster what it is: its look (style, colours, proportions), its chassis
/// (collider boxes, wheels, axles) and the physical values of its definition. Lengths in metres in the car's own
/// axes (x right, y up, z forward) with the origin on the ground under the car's middle.
/// </summary>
internal sealed class CarBlueprint
{
    public required CarType type { get; init; }

    public required CarStyle style { get; init; }

    public required Color paint { get; init; }

    /// <summary>Second colour: roof, stripes, bumpers or frame, by style.</summary>
    public required Color trim { get; init; }

    /// <summary>Full length, width and height of the lower body box.</summary>
    public required float length { get; init; }

    public required float width { get; init; }

    public required float bodyHeight { get; init; }

    /// <summary>Height of the lower body's underside above the ground when the car rests.</summary>
    public required float clearance { get; init; }

    /// <summary>Length and height of the cabin box on top of the body, and its centre's offset along z.</summary>
    public required float cabinLength { get; init; }

    public required float cabinHeight { get; init; }

    public float cabinOffset { get; init; }

    public required float wheelRadius { get; init; }

    public required float wheelWidth { get; init; }

    /// <summary>Distance of each wheel's centre from the car's middle along x.</summary>
    public required float halfTrack { get; init; }

    /// <summary>Axle positions along z, front to back (the path steers by the first axle's wheels).</summary>
    public required float[] axles { get; init; }

    /// <summary>How many axles, from the front, steer.</summary>
    public int steeringAxles { get; init; } = 1;

    public required float mass { get; init; }

    /// <summary>Boost push: with the acceleration force mode, boostPower × step length is metres per second² per second of step.</summary>
    public required float boostPower { get; init; }

    public required float boostAutoPower { get; init; }

    /// <summary>Newtons at each of the two pull points.</summary>
    public required float groundPullForce { get; init; }

    public required float turnDegree { get; init; }

    public float turnSpeed { get; init; } = 0.5f;

    public float wheelParticleScaleMultiplier { get; init; } = 1f;

    public float wheelParticleRelativeMaxVelocity { get; init; } = 14f;

    public required float speedBar { get; init; }

    public required float weightBar { get; init; }
}
