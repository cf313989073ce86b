using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using GameTests.Services;

namespace GameTests.Zones;

/// <summary>
/// A running game without terrain: the controller with its tuning and screens, a level tagged "Level" with a
/// camera target group, and a fixture car (a kinematic box on the car layer with one axle of two wheels) that the
/// test moves by hand. Physics, triggers and timed calls are real.
/// </summary>
public sealed class TrackWorld : IDisposable
{
    public const string SceneName = "Track";

    private readonly bool started;

    public TrackWorld(bool started = true)
    {
        this.started = started;
        Runtime.Scenes.Register(SceneName, Build);
        Reload();
    }

    public RemoteWorld Remote { get; } = new();

    public HeadlessHost Host => Remote.World.Host;

    public Runtime Runtime => Remote.World.Runtime;

    public GlobalSettings Settings { get; private set; } = null!;

    public Game Game { get; private set; } = null!;

    public UI Ui { get; private set; } = null!;

    public Ingame Ingame { get; private set; } = null!;

    public Level Level { get; private set; } = null!;

    public CameraTargetGroup TargetGroup { get; private set; } = null!;

    public Car Car { get; private set; } = null!;

    public Rigidbody CarBody => Car.GetComponent<Rigidbody>()!;

    /// <summary>
    /// A 2 × 1 × 4 kinematic box on the car layer with the car component, its first axle's wheels 1 unit either
    /// side and 1.5 ahead. Without a definition it exerts no forces; its tank and stuck timer are so large that its
    /// own fail checks never end a test's run.
    /// </summary>
    public static Car CreateCar(Vector3 position)
    {
        var obj = new GameObject("Car") { layer = Globals.layerCar };
        obj.transform.position = position;
        obj.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 4f);
        obj.AddComponent<Rigidbody>().isKinematic = true;
        var car = obj.AddComponent<Car>();
        car.axleInfos.Add(new AxleInfo { steering = true, leftWheel = Wheel(obj, "WheelFL", -1f), rightWheel = Wheel(obj, "WheelFR", 1f) });
        car.canDrive = true;
        car.boostAmount = 1e6f;
        car.failTimer = 1e6f;
        return car;
    }

    /// <summary>A zone of kind <typeparamref name="T"/> built as a template is: the box first, the fields set before it wakes.</summary>
    public T Zone<T>(Vector3 center, Vector3 size, Action<T>? configure = null) where T : Component, new()
    {
        T? zone = null;
        Runtime.Construct(() =>
        {
            var obj = new GameObject(typeof(T).Name);
            obj.transform.position = center;
            obj.AddComponent<BoxCollider>().size = size;
            zone = obj.AddComponent<T>();
            configure?.Invoke(zone);
            return obj;
        });
        return zone!;
    }

    /// <summary>Puts the car at <paramref name="position"/> and runs <paramref name="frames"/> frames.</summary>
    public void MoveCar(Vector3 position, int frames = 3)
    {
        Car.transform.position = position;
        Host.Step(frames);
    }

    /// <summary>Loads the scene afresh, as the game does for the next run, and runs its first frame.</summary>
    public void Reload()
    {
        Runtime.Scenes.LoadNow(SceneName);
        Host.Step();
        Game.isStarted = started;
    }

    public void StepSeconds(float seconds) => Host.Step((int)MathF.Round(seconds / HeadlessHost.FrameSeconds));

    public void Dispose() => Remote.Dispose();

    private void Build()
    {
        var root = new GameObject("Game");
        Settings = root.AddComponent<GlobalSettings>();
        Settings.maxLevel = GameScene.MaxUpgradeLevel;
        root.AddComponent<Upgrades>();
        root.AddComponent<CarManager>();
        Game = root.AddComponent<Game>();
        Ui = new GameObject("UI").AddComponent<UI>();
        Ingame = new GameObject("Ingame").AddComponent<Ingame>();

        var levelObject = new GameObject("Level") { tag = "Level" };
        Level = levelObject.AddComponent<Level>();
        Level.initialWheelParticle = new SOWheelParticle();
        TargetGroup = new GameObject("CameraTargetGroup", levelObject.transform).AddComponent<CameraTargetGroup>();
        Level.cameraTargetGroup = TargetGroup;

        Car = CreateCar(Vector3.Zero);
        TargetGroup.SetTargets(new CameraTarget(Car.transform, 1f, 3f));
    }

    private static WheelCollider Wheel(GameObject car, string name, float x)
    {
        var wheel = new GameObject(name, car.transform);
        wheel.transform.localPosition = new Vector3(x, 0f, 1.5f);
        return wheel.AddComponent<WheelCollider>();
    }
}
