using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Physics;
using GameTests.Support;

namespace GameTests.Cars;

/// <summary>
/// The game scene with one test level: a flat height-field ground at y = 0, a path from the spawn along +z (or the
/// given waypoints), and the car of the given type spawned at the origin by the real controller and level; the
/// first frame has run and the run has not started. Frames are the headless host's (1/60 s, physics every 0.02 s).
/// </summary>
public sealed class CarWorld : IDisposable
{
    /// <summary>Vertices per side of the ground, one metre apart, reaching 64 m to each side and from z −34 to 94.</summary>
    public const int GroundResolution = 129;

    private static readonly Vector2 PointerPosition = new(270f, 480f);

    private readonly Vector3[] path;
    private readonly Action<Transform>? furnish;

    /// <param name="type">The car to spawn.</param>
    /// <param name="path">Waypoints in world space; by default straight ahead along +z.</param>
    /// <param name="furnish">Adds objects to the level (under its root) before it is created.</param>
    /// <param name="configure">Changes the scene before its first frame (settings, definitions).</param>
    public CarWorld(CarType type = CarType.Ranger, Vector3[]? path = null, Action<Transform>? furnish = null, Action<CarWorld>? configure = null)
    {
        this.path = path ?? [new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 90f)];
        this.furnish = furnish;
        Dust = new SOWheelParticle { name = "sand", color = new Engine.Mathematics.Color(0.9f, 0.8f, 0.6f), minScale = 0.3f, maxScale = 0.9f };
        Game? game = null;
        var level = new Prefab("TestLevel", BuildLevel);
        World.Runtime.Scenes.Register(GameScene.Name, () => game = GameScene.Build([level]));
        World.Runtime.Scenes.LoadNow(GameScene.Name);
        Game = game!;
        Settings = Game.GetComponent<GlobalSettings>()!;
        Settings.forcedCar = type;
        Settings.boostDepletionSpeed = 10f;

        // The rules are checked on a car that moves only when pushed; the scene's creep is its own tuning.
        Settings.useAuto = false;
        Game.GetComponent<CarManager>()!.carDefinitions = [CarTemplates.CreateDefinition(type)];
        if (Ingame.instance == null)
        {
            new GameObject("Ingame").AddComponent<Ingame>();
        }

        configure?.Invoke(this);
        World.Host.Step();
        Car = global::Car.instance ?? throw new InvalidOperationException("No car was spawned");
    }

    public GameWorld World { get; } = new();

    public Game Game { get; }

    public GlobalSettings Settings { get; }

    public Car Car { get; }

    /// <summary>The level's initial wheel dust.</summary>
    public SOWheelParticle Dust { get; }

    public CarPath Path => Game.currentLevel!.carPath!;

    /// <summary>Starts the run as the player does: a tap on the level menu's background (pressed for one frame).</summary>
    public void StartRun()
    {
        Hold();
        Release();
        Assert.True(Game.isUpdateActive, "The tap did not start the run");
    }

    /// <summary>Runs frames with the pointer held (the first one presses it when it was up).</summary>
    public void Hold(int frames = 1) => Frames(true, frames);

    /// <summary>Runs frames with the pointer up (the first one releases it when it was held).</summary>
    public void Release(int frames = 1) => Frames(false, frames);

    /// <summary>Runs frames with the pointer up until the car stands still on its wheels, at most 10 s.</summary>
    public void Settle()
    {
        Release();
        Assert.True(World.Host.StepUntil(() => Car.speed < 0.01f && Car.isGrounded, 600), $"The car did not come to rest: {Car.speed} m/s");
    }

    public void Dispose() => World.Dispose();

    private void Frames(bool held, int frames)
    {
        World.Host.SetPointer(held, PointerPosition);
        World.Host.Step(frames);
    }

    private GameObject BuildLevel()
    {
        var root = new GameObject("TestLevel") { tag = "Level" };
        var level = root.AddComponent<Level>();
        level.initialWheelParticle = Dust;

        var terrain = new GameObject("Terrain", root.transform);
        var half = (GroundResolution - 1) / 2f;
        var field = new HeightField(GroundResolution, GroundResolution, 1f, new Vector3(-half, 0f, -half + 30f));
        terrain.AddComponent<HeightFieldCollider>().heightField = field;

        level.carSpawn = new GameObject("CarSpawn", root.transform).transform;

        var pathObject = new GameObject("CarPath", root.transform);
        pathObject.AddComponent<SmoothPath>().waypoints = path.Select(p => new Waypoint(p)).ToArray();
        level.carPath = pathObject.AddComponent<CarPath>();
        furnish?.Invoke(root.transform);
        return root;
    }
}
