using Engine.Core;
using Engine.Rendering;

/// <summary>
/// One car of the roster as the game's content describes it: its garage picture, its template and engine sound,
/// and the physical values the car reads when it is set up. Defaults are those of a new definition.
/// </summary>
public sealed class SOCarDefinition
{
    public CarType carType = CarType.Ranger;

    /// <summary>The car's picture in the garage.</summary>
    public Texture2D? carSprite;

    /// <summary>The car spawned in the level; its root carries the car component.</summary>
    public Prefab? carPrefab;

    /// <summary>Engine-sound template created as a child of the car; none for a silent car.</summary>
    public Prefab? engineSfx;

    /// <summary>Rigid-body mass in kilograms.</summary>
    public float mass = 900f;

    /// <summary>Factor on the size of the wheel dust.</summary>
    public float wheelParticleScaleMultiplier = 1f;

    /// <summary>Speed in units per second at which the wheel dust (and the relative speed) is at full strength.</summary>
    public float wheelParticleRelativeMaxVelocity = 20f;

    /// <summary>Boost push, multiplied by the boost upgrade.</summary>
    public float boostPower = 850f;

    /// <summary>Push in the automatic driving mode.</summary>
    public float boostAutoPower = 200f;

    /// <summary>Downward pull onto the ground, multiplied by the grip upgrade.</summary>
    public float groundPullForce = 50000f;

    /// <summary>Steering angle in degrees per unit of steering value.</summary>
    public float turnDegree = 20f;

    /// <summary>Blend factor of the visual wheel rotation per physics step.</summary>
    public float turnSpeed = 0.1f;

    /// <summary>Length of the garage's speed bar, 0 to 1.</summary>
    public float descriptionSpeedFillPercentage = 0.5f;

    /// <summary>Length of the garage's weight bar, 0 to 1.</summary>
    public float descriptionWeightFillPercentage = 0.5f;
}
