using Engine.Mathematics;

/// <summary>
/// The twelve cars of the roster. Later cars push harder and are faster (a bigger <c>boostPower</c> against the
/// same drag), heavier cars are pulled down harder so that every car holds the ground about equally well.
/// </summary>
internal static class CarBlueprints
{
    private static readonly CarBlueprint[] All =
    [
        new()
        {
            type = CarType.Ranger, style = CarStyle.Ranger, paint = new Color(0.93f, 0.45f, 0.12f), trim = new Color(0.2f, 0.2f, 0.22f),
            length = 3.9f, width = 1.75f, bodyHeight = 0.55f, clearance = 0.32f, cabinLength = 1.5f, cabinHeight = 0.62f, cabinOffset = 0.25f,
            wheelRadius = 0.38f, wheelWidth = 0.28f, halfTrack = 0.8f, axles = [1.25f, -1.25f],
            mass = 1000f, boostPower = 520f, boostAutoPower = 3f, groundPullForce = 2400f, turnDegree = 20f,
            speedBar = 0.3f, weightBar = 0.5f,
        },
        new()
        {
            type = CarType.VWBeetle, style = CarStyle.Beetle, paint = new Color(0.45f, 0.75f, 0.95f), trim = new Color(0.92f, 0.9f, 0.8f),
            length = 3.4f, width = 1.6f, bodyHeight = 0.55f, clearance = 0.3f, cabinLength = 1.5f, cabinHeight = 0.5f, cabinOffset = -0.15f,
            wheelRadius = 0.34f, wheelWidth = 0.22f, halfTrack = 0.7f, axles = [1.05f, -1.1f],
            mass = 800f, boostPower = 540f, boostAutoPower = 3f, groundPullForce = 2000f, turnDegree = 22f,
            speedBar = 0.35f, weightBar = 0.3f,
        },
        new()
        {
            type = CarType.Wrangler, style = CarStyle.Jeep, paint = new Color(0.3f, 0.55f, 0.25f), trim = new Color(0.12f, 0.12f, 0.12f),
            length = 3.8f, width = 1.8f, bodyHeight = 0.6f, clearance = 0.4f, cabinLength = 1.5f, cabinHeight = 0.75f, cabinOffset = -0.35f,
            wheelRadius = 0.42f, wheelWidth = 0.3f, halfTrack = 0.82f, axles = [1.25f, -1.2f],
            mass = 1100f, boostPower = 560f, boostAutoPower = 3f, groundPullForce = 2600f, turnDegree = 20f,
            speedBar = 0.42f, weightBar = 0.6f,
        },
        new()
        {
            type = CarType.ArielNomad, style = CarStyle.Nomad, paint = new Color(0.98f, 0.8f, 0.1f), trim = new Color(0.1f, 0.1f, 0.1f),
            length = 3.3f, width = 1.7f, bodyHeight = 0.45f, clearance = 0.38f, cabinLength = 1.3f, cabinHeight = 0.75f, cabinOffset = -0.2f,
            wheelRadius = 0.4f, wheelWidth = 0.3f, halfTrack = 0.8f, axles = [1.15f, -1.15f],
            mass = 750f, boostPower = 600f, boostAutoPower = 3f, groundPullForce = 1900f, turnDegree = 22f,
            speedBar = 0.55f, weightBar = 0.3f,
        },
        new()
        {
            type = CarType.Hummer, style = CarStyle.Hummer, paint = new Color(0.76f, 0.68f, 0.48f), trim = new Color(0.3f, 0.32f, 0.22f),
            length = 4.4f, width = 2.2f, bodyHeight = 0.65f, clearance = 0.42f, cabinLength = 2.0f, cabinHeight = 0.6f, cabinOffset = -0.2f,
            wheelRadius = 0.45f, wheelWidth = 0.36f, halfTrack = 1.0f, axles = [1.45f, -1.45f],
            mass = 1500f, boostPower = 580f, boostAutoPower = 3f, groundPullForce = 3600f, turnDegree = 17f,
            speedBar = 0.48f, weightBar = 0.85f,
        },
        new()
        {
            type = CarType.Defender, style = CarStyle.Defender, paint = new Color(0.15f, 0.35f, 0.3f), trim = new Color(0.95f, 0.95f, 0.93f),
            length = 4.0f, width = 1.8f, bodyHeight = 0.7f, clearance = 0.4f, cabinLength = 2.5f, cabinHeight = 0.75f, cabinOffset = -0.3f,
            wheelRadius = 0.42f, wheelWidth = 0.3f, halfTrack = 0.8f, axles = [1.3f, -1.3f],
            mass = 1250f, boostPower = 590f, boostAutoPower = 3f, groundPullForce = 3000f, turnDegree = 19f,
            speedBar = 0.5f, weightBar = 0.7f,
        },
        new()
        {
            type = CarType.Pickup, style = CarStyle.Pickup, paint = new Color(0.82f, 0.12f, 0.12f), trim = new Color(0.75f, 0.76f, 0.78f),
            length = 4.8f, width = 1.9f, bodyHeight = 0.65f, clearance = 0.4f, cabinLength = 1.6f, cabinHeight = 0.7f, cabinOffset = 0.6f,
            wheelRadius = 0.42f, wheelWidth = 0.3f, halfTrack = 0.85f, axles = [1.6f, -1.6f],
            mass = 1400f, boostPower = 610f, boostAutoPower = 3f, groundPullForce = 3400f, turnDegree = 18f,
            speedBar = 0.58f, weightBar = 0.75f,
        },
        new()
        {
            type = CarType.MonsterTruckSport, style = CarStyle.Monster, paint = new Color(0.55f, 0.2f, 0.8f), trim = new Color(0.6f, 0.95f, 0.2f),
            length = 3.6f, width = 2.0f, bodyHeight = 0.55f, clearance = 1.0f, cabinLength = 1.3f, cabinHeight = 0.55f, cabinOffset = 0.1f,
            wheelRadius = 0.8f, wheelWidth = 0.6f, halfTrack = 1.2f, axles = [1.3f, -1.3f],
            mass = 1600f, boostPower = 640f, boostAutoPower = 3f, groundPullForce = 4000f, turnDegree = 15f,
            wheelParticleScaleMultiplier = 1.6f, speedBar = 0.65f, weightBar = 0.85f,
        },
        new()
        {
            type = CarType.MonsterTruck, style = CarStyle.Monster, paint = new Color(0.1f, 0.3f, 0.8f), trim = new Color(1f, 0.5f, 0.1f),
            length = 4.2f, width = 2.2f, bodyHeight = 0.65f, clearance = 1.1f, cabinLength = 1.5f, cabinHeight = 0.6f, cabinOffset = 0.2f,
            wheelRadius = 0.9f, wheelWidth = 0.7f, halfTrack = 1.35f, axles = [1.5f, -1.5f],
            mass = 2000f, boostPower = 650f, boostAutoPower = 3f, groundPullForce = 5000f, turnDegree = 14f,
            wheelParticleScaleMultiplier = 1.8f, speedBar = 0.7f, weightBar = 1f,
        },
        new()
        {
            type = CarType.Police, style = CarStyle.Police, paint = new Color(0.95f, 0.95f, 0.95f), trim = new Color(0.08f, 0.08f, 0.1f),
            length = 4.5f, width = 1.8f, bodyHeight = 0.55f, clearance = 0.3f, cabinLength = 2.0f, cabinHeight = 0.5f, cabinOffset = -0.2f,
            wheelRadius = 0.36f, wheelWidth = 0.26f, halfTrack = 0.8f, axles = [1.45f, -1.4f],
            mass = 1200f, boostPower = 680f, boostAutoPower = 3f, groundPullForce = 2800f, turnDegree = 19f,
            speedBar = 0.8f, weightBar = 0.55f,
        },
        new()
        {
            type = CarType.RaceBuggy, style = CarStyle.Buggy, paint = new Color(0.5f, 0.85f, 0.15f), trim = new Color(0.1f, 0.1f, 0.1f),
            length = 3.2f, width = 1.8f, bodyHeight = 0.4f, clearance = 0.35f, cabinLength = 1.2f, cabinHeight = 0.7f, cabinOffset = -0.3f,
            wheelRadius = 0.42f, wheelWidth = 0.36f, halfTrack = 0.85f, axles = [1.15f, -1.1f],
            mass = 700f, boostPower = 720f, boostAutoPower = 3f, groundPullForce = 2100f, turnDegree = 22f,
            speedBar = 0.9f, weightBar = 0.25f,
        },
        new()
        {
            type = CarType.EightWheeler, style = CarStyle.Truck, paint = new Color(0.38f, 0.42f, 0.22f), trim = new Color(0.72f, 0.65f, 0.48f),
            length = 7.0f, width = 2.3f, bodyHeight = 0.8f, clearance = 0.55f, cabinLength = 1.8f, cabinHeight = 1.0f, cabinOffset = 2.5f,
            wheelRadius = 0.55f, wheelWidth = 0.4f, halfTrack = 1.05f, axles = [2.6f, 1.3f, -1.3f, -2.6f], steeringAxles = 2,
            mass = 3200f, boostPower = 700f, boostAutoPower = 3f, groundPullForce = 7000f, turnDegree = 14f,
            wheelParticleScaleMultiplier = 1.3f, speedBar = 0.85f, weightBar = 1f,
        },
    ];

    /// <summary>The blueprint of a real car type.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="type"/> is <see cref="CarType.None"/> or unknown.</exception>
    public static CarBlueprint Get(CarType type)
        => (int)type >= 0 && (int)type < All.Length ? All[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "Not a car of the roster");
}
