using System.Text.Json.Serialization;
using Engine.Mathematics;

/// <summary>
/// Everything that makes one car of the roster what it is: its look (style, colours, proportions), its chassis
/// (collider boxes, wheels, axles, suspension) and the physical values of its definition. Lengths in metres in the
/// car's own axes (x right, y up, z forward) with the origin on the ground under the car's middle. Read from the
/// car's file (<see cref="CarBlueprints"/>), where every value but the type and the garage bars must be given.
/// </summary>
internal sealed record CarBlueprint
{
    /// <summary>Which car this is: the name of its file.</summary>
    [JsonIgnore]
    public CarType type { get; init; }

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

    public required float cabinOffset { get; init; }

    public required float wheelRadius { get; init; }

    public required float wheelWidth { get; init; }

    /// <summary>Distance of each wheel's centre from the car's middle along x.</summary>
    public required float halfTrack { get; init; }

    /// <summary>Axle positions along z, front to back (the path steers by the first axle's wheels).</summary>
    public required float[] axles { get; init; }

    /// <summary>How many axles, from the front, steer.</summary>
    public required int steeringAxles { get; init; }

    /// <summary>How far each wheel can travel on its spring; it rests half-way.</summary>
    public required float suspensionTravel { get; init; }

    public required float mass { get; init; }

    /// <summary>Boost push: with the acceleration force mode, boostPower × step length is metres per second² per second of step.</summary>
    public required float boostPower { get; init; }

    public required float boostAutoPower { get; init; }

    /// <summary>Newtons at each of the two pull points.</summary>
    public required float groundPullForce { get; init; }

    public required float turnDegree { get; init; }

    public required float turnSpeed { get; init; }

    public required float wheelParticleScaleMultiplier { get; init; }

    public required float wheelParticleRelativeMaxVelocity { get; init; }

    /// <summary>Length of the garage's speed bar, 0 to 1: the car's top boosted speed within the roster's range, from the slowest car's short bar to the fastest car's full one (<see cref="CarBlueprints"/>).</summary>
    [JsonIgnore]
    public float speedBar { get; init; }

    /// <summary>Length of the garage's weight bar, 0 to 1: the car's mass within the roster's range, from the lightest car's short bar to the heaviest car's full one.</summary>
    [JsonIgnore]
    public float weightBar { get; init; }
}
