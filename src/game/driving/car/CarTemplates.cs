using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// The car templates and definitions of the roster, built in code. A car's root (its spawn point) lies on the
/// ground under the car's middle: a rigid body on <see cref="Globals.layerCar"/> with a body and a cabin box, two
/// wheels per axle (each with its visible wheel as first child and a dust emitter), exhaust emitters, a blob
/// shadow, the "PathCamera" with the car's path tracker, and the <see cref="Car"/> and <see cref="CarExhaust"/>
/// components.
/// The values assume <see cref="GlobalSettings.forceMode"/> = <see cref="ForceMode.Acceleration"/>.
/// </summary>
public static class CarTemplates
{
    /// <summary>Linear drag of every car: with the wheels' rolling resistance it sets the top speed and how soon a car stops.</summary>
    public const float Drag = 0.8f;

    /// <summary>Deceleration, metres per second², of a rolling car from its wheels alone (a brake torque held on every wheel).</summary>
    public const float RollingResistance = 1.5f;

    /// <summary>Spring rate per kilogram carried: about 1.5 bounces per second.</summary>
    private const float SpringPerKilogram = 90f;

    private const float DampingRatio = 0.6f;

    /// <summary>The definitions of all twelve cars, in <see cref="CarType"/> order, each with its template.</summary>
    public static List<SOCarDefinition> CreateDefinitions()
        => Enumerable.Range(0, CarManager.CarCount).Select(i => CreateDefinition((CarType)i)).ToList();

    /// <summary>The definition of a car with its template and physical values.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="type"/> is not a car of the roster.</exception>
    public static SOCarDefinition CreateDefinition(CarType type)
    {
        var car = CarBlueprints.Get(type);
        return new SOCarDefinition
        {
            carType = type,
            carPrefab = CreatePrefab(type),
            engineSfx = CarEngineSound.CreatePrefab(800f, 4000f + (car.speedBar * 3000f)),
            mass = car.mass,
            wheelParticleScaleMultiplier = car.wheelParticleScaleMultiplier,
            wheelParticleRelativeMaxVelocity = car.wheelParticleRelativeMaxVelocity,
            boostPower = car.boostPower,
            boostAutoPower = car.boostAutoPower,
            groundPullForce = car.groundPullForce,
            turnDegree = car.turnDegree,
            turnSpeed = car.turnSpeed,
            descriptionSpeedFillPercentage = car.speedBar,
            descriptionWeightFillPercentage = car.weightBar,
        };
    }

    /// <summary>The template of a car; every instance is a fresh object tree with its own meshes.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="type"/> is not a car of the roster.</exception>
    public static Prefab CreatePrefab(CarType type)
    {
        var blueprint = CarBlueprints.Get(type);
        return new Prefab(type.ToString(), () => Build(blueprint));
    }

    private static GameObject Build(CarBlueprint car)
    {
        var root = new GameObject(car.type.ToString()) { layer = Globals.layerCar };
        var body = root.AddComponent<Rigidbody>();
        body.mass = car.mass;
        body.drag = Drag;
        body.angularDrag = 1f;

        // Low enough that no turn can roll the car over: below the axles, half-way down the wheels.
        body.centerOfMass = new Vector3(0f, car.wheelRadius * 0.5f, 0f);

        var top = car.clearance + car.bodyHeight;
        AddBox(root, "Body", new Vector3(0f, car.clearance + (car.bodyHeight * 0.5f), 0f), new Vector3(car.width, car.bodyHeight, car.length));
        AddBox(root, "Cabin", new Vector3(0f, top + (car.cabinHeight * 0.5f), car.cabinOffset), new Vector3(car.width * 0.9f, car.cabinHeight, car.cabinLength));
        AddModel(root, "Model", Vector3.Zero, CarModel.Body(car));
        var shadow = root.AddComponent<BlobShadow>();
        shadow.size = new Vector2((car.halfTrack * 2f) + car.wheelWidth, car.length + car.wheelRadius) * new Vector2(1.5f, 1.3f);
        shadow.layerMask = Physics.DefaultRaycastLayers & ~(1 << Globals.layerCar);

        var component = root.AddComponent<Car>();
        var wheelMesh = CarModel.Wheel(car);
        for (var i = 0; i < car.axles.Length; i++)
        {
            component.axleInfos.Add(new AxleInfo
            {
                steering = i < car.steeringAxles,
                leftWheel = AddWheel(root, car, wheelMesh, i, -1f),
                rightWheel = AddWheel(root, car, wheelMesh, i, 1f),
                leftWheelParticles = AddDust(root, car, i, -1f),
                rightWheelParticles = AddDust(root, car, i, 1f),
            });
        }

        var exhaust = root.AddComponent<CarExhaust>();
        exhaust.exhaustParticles = car.style is CarStyle.Truck or CarStyle.Monster or CarStyle.Hummer
            ? [AddExhaust(root, car, -0.35f), AddExhaust(root, car, 0.35f)]
            : [AddExhaust(root, car, car.width * -0.3f)];
        exhaust.defaultColor = new Color(0.45f, 0.45f, 0.47f, 0.8f);
        exhaust.minParticleScale = 0.15f;
        exhaust.maxParticleScale = 0.6f;
        exhaust.increaseFactor = 1.5f;
        exhaust.decreaseFactor = 1f;

        // Below the level's follow camera, so it never takes the screen; it only carries the progress tracker.
        var pathCamera = new GameObject("PathCamera", root.transform);
        pathCamera.AddComponent<VirtualCamera>().Priority = 0;
        var tracker = pathCamera.AddComponent<PathTracker>();
        tracker.target = root.transform;
        tracker.searchRadius = 2;
        return root;
    }

    private static void AddBox(GameObject root, string name, Vector3 center, Vector3 size)
    {
        var obj = new GameObject(name, root.transform) { layer = Globals.layerCar };
        obj.transform.localPosition = center;
        obj.AddComponent<BoxCollider>().size = size;
    }

    private static void AddModel(GameObject parent, string name, Vector3 position, Mesh mesh)
    {
        var obj = new GameObject(name, parent.transform);
        obj.transform.localPosition = position;
        obj.AddComponent<MeshFilter>().mesh = mesh;
        obj.AddComponent<MeshRenderer>().material = new Material(name) { color = Color.white };
    }

    // The wheel's mount sits where the suspension, at rest under the car's weight, holds the wheel's centre one
    // radius above the ground.
    private static WheelCollider AddWheel(GameObject root, CarBlueprint car, Mesh mesh, int axle, float side)
    {
        var travel = car.suspensionTravel;
        var obj = new GameObject(WheelName(axle, side, car.axles.Length), root.transform) { layer = Globals.layerCar };
        var wheel = obj.AddComponent<WheelCollider>();
        wheel.radius = car.wheelRadius;
        wheel.suspensionDistance = travel;
        wheel.targetPosition = 0.5f;
        obj.transform.localPosition = new Vector3(side * car.halfTrack, car.wheelRadius + (travel * (1f - wheel.targetPosition)), car.axles[axle]);

        var carried = car.mass / (car.axles.Length * 2f);
        wheel.spring = SpringPerKilogram * carried;
        wheel.damper = 2f * DampingRatio * MathF.Sqrt(wheel.spring * carried);
        wheel.mass = 10f + (car.wheelRadius * 40f);
        wheel.brakeTorque = RollingResistance * carried * car.wheelRadius;

        // The visible wheel must be the wheel's first child; the car moves it onto the simulated pose every step.
        var visual = new GameObject("Visual", obj.transform);
        visual.transform.localPosition = new Vector3(0f, -travel * (1f - wheel.targetPosition), 0f);
        visual.AddComponent<MeshFilter>().mesh = mesh;
        visual.AddComponent<MeshRenderer>().material = new Material("Wheel");
        return wheel;
    }

    // Dust thrown up and back from behind the wheel's contact, left in the world as the car drives on.
    private static ParticleEmitter AddDust(GameObject root, CarBlueprint car, int axle, float side)
    {
        var obj = new GameObject("Dust " + WheelName(axle, side, car.axles.Length), root.transform);
        obj.transform.localPosition = new Vector3(side * car.halfTrack, 0.1f, car.axles[axle] - (car.wheelRadius * 0.7f));
        obj.transform.localRotation = Euler.ToQuaternion(-25f, 180f, 0f);
        var dust = obj.AddComponent<ParticleEmitter>();
        dust.playOnAwake = false;
        dust.simulationSpace = ParticleSimulationSpace.World;
        dust.maxParticles = 120;
        dust.rateOverTime = 28f;
        dust.startSpeed = 1.6f;
        dust.startLifetime = 0.55f;
        dust.startSize = 0.5f;
        dust.startColor = Color.gray;
        dust.shape = ParticleShape.Cone;
        dust.shapeRadius = car.wheelWidth * 0.5f;
        dust.shapeAngle = 30f;
        dust.gravityModifier = -0.05f;
        dust.sizeOverLifetime = Curve.Linear(0f, 0.6f, 1f, 1.5f);
        dust.colorOverLifetime = Gradient.FromColors(Color.white, Color.white.WithAlpha(0f));
        return dust;
    }

    private static ParticleEmitter AddExhaust(GameObject root, CarBlueprint car, float x)
    {
        var obj = new GameObject("Exhaust", root.transform);
        obj.transform.localPosition = new Vector3(x, car.clearance + 0.12f, -(car.length * 0.5f) - 0.08f);
        obj.transform.localRotation = Euler.ToQuaternion(-10f, 180f, 0f);
        var smoke = obj.AddComponent<ParticleEmitter>();
        smoke.simulationSpace = ParticleSimulationSpace.World;
        smoke.maxParticles = 60;
        smoke.rateOverTime = 18f;
        smoke.startSpeed = 1.2f;
        smoke.startLifetime = 0.6f;
        smoke.startSize = 0.2f;
        smoke.shape = ParticleShape.Cone;
        smoke.shapeRadius = 0.05f;
        smoke.shapeAngle = 12f;
        smoke.gravityModifier = -0.1f;
        smoke.sizeOverLifetime = Curve.Linear(0f, 0.5f, 1f, 1.8f);
        smoke.colorOverLifetime = Gradient.FromColors(Color.white, Color.white.WithAlpha(0f));
        return smoke;
    }

    private static string WheelName(int axle, float side, int axles)
    {
        var position = axles == 2 ? (axle == 0 ? "F" : "R") : (axle + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return "Wheel " + position + (side < 0f ? "L" : "R");
    }
}
