using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// Digging as a level does it: a 129 × 129 terrain with half side 40 on a 512 × 512 height map, in a live physics
/// world. One dig paints a circle of radius 25 pixels; the render mesh is rebuilt once per frame and the collision
/// heights once per physics step. The frame budget is 16.7 ms.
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
        sphere = runtime.Construct(() =>
        {
            var obj = new GameObject("DigSphere") { layer = Globals.layerDigging };
            obj.AddComponent<Rigidbody>().isKinematic = true;
            var collider = obj.AddComponent<SphereCollider>();
            collider.isTrigger = true;
            obj.transform.position = DigTool.parkedPosition;
            return obj;
        }).GetComponent<SphereCollider>()!;

        // Warm up the physics and the rebuilds, as a level load does.
        Physics.WarmUp();
        for (var i = 0; i < 30; i++)
        {
            runtime.RunFrame(1f / 60f, i / 60.0);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>One dig's pixels: a circle of radius 25 on the 512 × 512 map.</summary>
    [Benchmark]
    public float DrawCircle() => Texture2DUtils.DrawCircle(map, 100 + (dig++ % 300), 256, 25, gradient, 0.35f, downColor: true);

    /// <summary>The per-frame render rebuild: heights sampled for 129 × 129 vertices, normals recomputed.</summary>
    [Benchmark]
    public void RedrawMesh() => terrain.RedrawMesh();

    /// <summary>The per-step collision rebuild after one dig: the changed heights written and reported.</summary>
    [Benchmark]
    public void DigAndRedrawPhysic()
    {
        Texture2DUtils.DrawCircle(map, 100 + (dig++ % 300), 300, 25, gradient, 0.35f, downColor: true);
        terrain.RedrawPhysic();
    }

    /// <summary>The collision rebuild at its worst: every height changed.</summary>
    [Benchmark]
    public void RedrawPhysicAllChanged()
    {
        terrain.MaxHeight = (dig++ & 1) == 0 ? 6f : 6.01f;
        terrain.RedrawPhysic();
    }

    /// <summary>A whole frame of the steady state: a sphere digging, with its physics step and both rebuilds.</summary>
    [Benchmark]
    public void DiggingFrame()
    {
        sphere.transform.position = terrain.transform.TransformPoint(new Vector3(-30f + (dig++ % 600 * 0.1f), 5f, 3f));
        runtime.RunFrame(1f / 60f, dig / 60.0);
    }
}
