using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.CameraRig;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// The per-frame work on engine data that the game does all the time: normals of a dug 129 × 129 terrain, a dig's
/// worth of gradient look-ups, a busy particle emitter's step and the car's nearest-point search on its path.
/// None of them should allocate once warmed up.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineDataBenchmarks
{
    private Runtime runtime = null!;
    private Mesh terrain = null!;
    private Gradient gradient = null!;
    private ParticleEmitter emitter = null!;
    private SmoothPath path = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        terrain = MeshPrimitives.CreatePlaneGrid(new Vector2(20f, 20f), 129, 129);
        terrain.MarkDynamic();
        gradient = new Gradient();
        gradient.SetKeys([new(Color.black, 0f), new(Color.gray, 0.6f), new(Color.white, 1f)], [new(1f, 0f)]);

        emitter = new GameObject("dust").AddComponent<ParticleEmitter>();
        emitter.rateOverTime = 300f;
        emitter.startLifetime = 1f;
        emitter.gravityModifier = 0.3f;
        emitter.sizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
        emitter.colorOverLifetime = gradient;
        emitter.simulationSpace = ParticleSimulationSpace.World;
        for (var i = 0; i < 120; i++)
        {
            emitter.Simulate(1f / 60f);
        }

        path = new GameObject("path").AddComponent<SmoothPath>();
        path.waypoints = [.. Enumerable.Range(0, 40).Select(i => new Waypoint(new Vector3(i * 5f, 0f, MathF.Sin(i * 0.7f) * 8f)))];
        _ = path.PathLength;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void TerrainNormals() => terrain.RecalculateNormals();

    /// <summary>One dig circle of radius 25 pixels evaluates the gradient about 2 000 times.</summary>
    [Benchmark]
    public float DigGradient()
    {
        var sum = 0f;
        for (var i = 0; i < 2000; i++)
        {
            sum += gradient.Evaluate(i / 2000f).r;
        }

        return sum;
    }

    [Benchmark]
    public int ParticleStep()
    {
        emitter.Simulate(1f / 60f);
        return emitter.particleCount;
    }

    [Benchmark]
    public float PathNearestPoint() => path.FindClosestPoint(new Vector3(97f, 1f, 3f));
}
