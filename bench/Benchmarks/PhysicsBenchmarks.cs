using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;

namespace Benchmarks;

/// <summary>
/// The physics of a run: one step (a frame of exactly one fixed step) with a car-like chassis (body and cabin
/// boxes, four wheels, pushed and steering in a circle, two ground pulls) on a 129 × 129 height field with two
/// track zones; and the collision side of a dig: 25 vertices under the car rewritten and announced. Neither
/// should allocate.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private const int Resolution = 129;

    private static readonly Vector3 Start = new(-6f, 1.2f, 0f);

    private Runtime runtime = null!;
    private HeightFieldCollider terrain = null!;
    private Rigidbody car = null!;
    private double realTime;
    private int digs;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        CarWarmUp.Run();
        var field = new HeightField(Resolution, Resolution, 0.25f, new Vector3(-16f, 0f, -16f));
        for (var z = 0; z < Resolution; z++)
        {
            for (var x = 0; x < Resolution; x++)
            {
                field[x, z] = 0.3f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f);
            }
        }

        terrain = new GameObject("Terrain").AddComponent<HeightFieldCollider>();
        terrain.heightField = field;
        Zone(new Vector3(0f, 0f, 6f));
        Zone(new Vector3(-6f, 0f, 0f));

        var body = new GameObject("Car") { layer = 8 };
        body.transform.position = Start;
        body.AddComponent<BoxCollider>().size = new Vector3(1.6f, 0.5f, 3f);
        var cabin = new GameObject("Cabin", body.transform) { layer = 8 };
        cabin.transform.localPosition = new Vector3(0f, 0.5f, -0.3f);
        cabin.AddComponent<BoxCollider>().size = new Vector3(1.4f, 0.5f, 1.6f);
        car = body.AddComponent<Rigidbody>();
        car.mass = 800f;
        car.drag = 0.5f;
        foreach (var (x, z) in new[] { (-0.8f, 1.2f), (0.8f, 1.2f), (-0.8f, -1.2f), (0.8f, -1.2f) })
        {
            var obj = new GameObject("Wheel", body.transform) { layer = 8 };
            obj.transform.localPosition = new Vector3(x, -0.3f, z);
            var wheel = obj.AddComponent<WheelCollider>();
            wheel.radius = 0.35f;
            wheel.spring = 20000f;
            wheel.damper = 2500f;
            wheel.steerAngle = z > 0f ? 20f : 0f;
        }

        for (var i = 0; i < 200; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>One frame of one physics step with the car driving.</summary>
    [Benchmark]
    public void Step()
    {
        // The circle wanders with the hills; bring the car back before it leaves the field (a rare teleport).
        var p = car.transform.position;
        if ((p.X * p.X) + (p.Z * p.Z) > 144f || p.Y < -1f)
        {
            car.transform.SetPositionAndRotation(Start, Quaternion.Identity);
            car.velocity = Vector3.Zero;
            car.angularVelocity = Vector3.Zero;
        }

        car.AddForce(car.transform.forward * 2000f);
        var down = -car.transform.up * 500f;
        car.AddForceAtPosition(down, car.transform.position + Vector3.UnitZ);
        car.AddForceAtPosition(down, car.transform.position - Vector3.UnitZ);
        realTime += 0.02;
        runtime.RunFrame(0.02f, realTime);
    }

    /// <summary>A dig of 5 × 5 vertices under the car (lowered, then raised back on the next call) and its announcement.</summary>
    [Benchmark]
    public void HeightsChanged()
    {
        var field = terrain.heightField!;
        var p = car.transform.position;
        var cx = (int)((p.X + 16f) / 0.25f);
        var cz = (int)((p.Z + 16f) / 0.25f);
        var depth = (digs++ & 1) == 0 ? -0.002f : 0.002f;
        for (var z = cz - 2; z <= cz + 2; z++)
        {
            for (var x = cx - 2; x <= cx + 2; x++)
            {
                field[x, z] += depth;
            }
        }

        terrain.HeightsChanged(cx - 2, cz - 2, cx + 2, cz + 2);
    }

    private static void Zone(Vector3 position)
    {
        var zone = new GameObject("Zone");
        zone.transform.position = position;
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 3f, 2f);
        box.isTrigger = true;
    }
}
