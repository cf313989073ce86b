using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// Digging as a level does it: a 129 × 129 terrain with half side 40 on a 512 × 512 height map, in a live physics
/// world, dug by a sphere whose circle has a radius of 25 pixels. The terrain's own engine calls are driven
/// directly (through delegates, as the engine calls them): a trigger stay digs, the physics-step call rebuilds the
/// collision heights, the frame call the render mesh. The frame budget is 16.7 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TerrainBenchmarks
{
    private Runtime runtime = null!;
    private DiggableTerrain terrain = null!;
    private Texture2D map = null!;
    private Gradient gradient = null!;
    private SphereCollider sphere = null!;
    private int dig;
    private Action<Collider> stay = null!;
    private Action physicsStep = null!;
    private Action frame = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var heightMap = new Texture2D(512, 512);
        var pixels = heightMap.GetPixelData();
        for (var i = 0; i < pixels.Length; i++)
        {
            var grey = 0.6f + (0.3f * MathF.Sin(i % 512 * 0.05f) * MathF.Cos(i / 512 * 0.03f));
            pixels[i] = new Color(grey, grey, grey);
        }

        var data = new LevelTerrainData { heightMap = "bench.png", size = 40f, resolution = 129, maxHeight = 6f, changeSpeed = 0.35f };
        terrain = runtime.Construct(() => LevelBuilder.BuildTerrain(null, data, heightMap, Color.white).gameObject).GetComponent<DiggableTerrain>()!;
        map = terrain.transformedHeightMap;
        gradient = terrain.ColorGradient;

        // Radius 0.5 at scale 4: trunc(0.5 · 4 / 40 · 512) = 25 pixels.
        sphere = runtime.Construct(() =>
        {
            var obj = new GameObject("DigSphere") { layer = Globals.layerDigging };
            obj.transform.localScale = new Vector3(4f);
            obj.AddComponent<Rigidbody>().isKinematic = true;
            var collider = obj.AddComponent<SphereCollider>();
            collider.isTrigger = true;
            obj.transform.position = DigTool.ParkedPosition;
            return obj;
        }).GetComponent<SphereCollider>()!;

        // Warm up the physics and the rebuilds, as a level load does.
        CarWarmUp.Run();
        for (var i = 0; i < 30; i++)
        {
            runtime.RunFrame(1f / 60f, i / 60.0);
        }

        terrain.RedrawPhysic();
        stay = Call<Action<Collider>>("OnTriggerStay");
        physicsStep = Call<Action>("FixedUpdate");
        frame = Call<Action>("Update");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>One dig's pixels: a circle of radius 25 on the 512 × 512 map.</summary>
    [Benchmark]
    public float DrawCircle() => Texture2DUtils.DrawCircle(map, 100 + (dig++ % 300), 256, 25, gradient, 0.35f, downColor: true);

    /// <summary>A full render rebuild (the first frame's): heights sampled for 129 × 129 vertices, all normals recomputed.</summary>
    [Benchmark]
    public void RedrawMesh() => terrain.RedrawMesh();

    /// <summary>A full collision rebuild (the first dig's).</summary>
    [Benchmark]
    public void RedrawPhysic() => terrain.RedrawPhysic();

    /// <summary>One dig by a trigger stay, without the rebuilds.</summary>
    [Benchmark]
    public void Dig() => StayAt(0f);

    /// <summary>A dig, then the next physics step's collision rebuild.</summary>
    [Benchmark]
    public void DigAndCollisionRebuild()
    {
        StayAt(-10f);
        physicsStep();
    }

    /// <summary>A dig, then the next frame's render rebuild.</summary>
    [Benchmark]
    public void DigAndRenderRebuild()
    {
        StayAt(10f);
        frame();
    }

    /// <summary>A whole headless frame of the steady state while digging: the sphere moves, the world steps, both rebuilds run.</summary>
    [Benchmark]
    public void DiggingFrame()
    {
        sphere.transform.position = terrain.transform.TransformPoint(new Vector3(-30f + (dig++ % 600 * 0.1f), 5f, 3f));
        runtime.RunFrame(1f / 60f, dig / 60.0);
    }

    /// <summary>The same frame with the sphere parked: what digging adds is the difference.</summary>
    [Benchmark]
    public void IdleFrame()
    {
        sphere.transform.position = DigTool.ParkedPosition;
        runtime.RunFrame(1f / 60f, dig++ / 60.0);
    }

    // A trigger stay of the sphere at terrain-local (x, y) along a strip, its wait just over.
    private void StayAt(float y)
    {
        sphere.transform.position = terrain.transform.TransformPoint(new Vector3(-30f + (dig++ % 600 * 0.1f), y, 3f));
        terrain.timers[sphere] = 0f;
        stay(sphere);
    }

    private T Call<T>(string method) where T : Delegate
        => typeof(DiggableTerrain).GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<T>(terrain);
}
