using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.CameraRig;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Benchmarks;

/// <summary>
/// The car in a run: one frame of exactly one physics step with the game's car (the starter car's template, its
/// component boosting and steering, dust and exhaust) on a gently rolling 129 × 129 height field of an 80 m level,
/// in the game scene with its controller. The car circles the path's single node at speed.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CarBenchmarks
{
    private const int Resolution = 129;
    private const float HalfSize = 40f;

    private Runtime runtime = null!;
    private HeadlessHost host = null!;
    private Car car = null!;
    private double realTime;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        host = new HeadlessHost(runtime);
        CarWarmUp.Run();
        Game? game = null;
        var level = new Prefab("BenchLevel", BuildLevel);
        runtime.Scenes.Register(GameScene.Name, () => game = GameScene.Build([level]));
        runtime.Scenes.LoadNow(GameScene.Name);
        var settings = game!.GetComponent<GlobalSettings>()!;
        settings.forcedCar = CarType.Ranger;
        settings.boostDepletionSpeed = 0f;
        game.GetComponent<CarManager>()!.carDefinitions = [CarTemplates.CreateDefinition(CarType.Ranger)];

        // The first touch starts the run; the second press, held from then on, boosts.
        host.SetPointer(true, new Vector2(270f, 480f));
        host.Step();
        host.SetPointer(false, new Vector2(270f, 480f));
        host.Step();
        host.SetPointer(true, new Vector2(270f, 480f));
        host.Step(300);
        car = Car.instance!;
        if (!car.isGrounded || car.speed < 3f)
        {
            throw new InvalidOperationException($"The car should be driving on the ground, but goes {car.speed} m/s, grounded: {car.isGrounded}");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>One frame of one physics step with the car boosting round the node.</summary>
    [Benchmark]
    public void Step()
    {
        realTime += Engine.Time.Time.fixedDeltaTime;
        runtime.RunFrame(Engine.Time.Time.fixedDeltaTime, realTime);
        if (MathF.Abs(car.transform.position.X) > HalfSize - 8f || MathF.Abs(car.transform.position.Z) > HalfSize - 8f)
        {
            // A rare wander towards the edge: back to the middle, still driving.
            car.rigidbody.position = new Vector3(0f, 1f, -10f);
        }
    }

    private static GameObject BuildLevel()
    {
        var root = new GameObject("BenchLevel") { tag = "Level" };
        var level = root.AddComponent<Level>();
        level.initialWheelParticle = new SOWheelParticle { name = "sand" };
        var spacing = 2f * HalfSize / (Resolution - 1);
        var field = new HeightField(Resolution, Resolution, spacing, new Vector3(-HalfSize, 0f, -HalfSize));
        for (var z = 0; z < Resolution; z++)
        {
            for (var x = 0; x < Resolution; x++)
            {
                field[x, z] = 0.2f * MathF.Sin(x * 0.13f) * MathF.Cos(z * 0.09f);
            }
        }

        new GameObject("Terrain", root.transform).AddComponent<HeightFieldCollider>().heightField = field;
        var spawn = new GameObject("CarSpawn", root.transform);
        spawn.transform.localPosition = new Vector3(0f, 0.3f, -10f);
        level.carSpawn = spawn.transform;
        var path = new GameObject("CarPath", root.transform);
        path.AddComponent<SmoothPath>().waypoints = [new Waypoint(new Vector3(0f, 0f, 0f))];
        level.carPath = path.AddComponent<CarPath>();
        return root;
    }
}
