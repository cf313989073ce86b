using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using GameTests.Support;

namespace GameTests.Terrain;

/// <summary>A game world with one terrain built as a level builds it, and digging spheres to put into it.</summary>
public sealed class TerrainWorld : IDisposable
{
    public TerrainWorld(Texture2D heightMap, float terrainSize = 10f, int resolution = 33, float maxHeight = 4f, float changeSpeed = 1f,
        Gradient? gradient = null, Action<DiggableTerrain>? configure = null)
    {
        var data = new LevelTerrainData
        {
            heightMap = "test.png",
            size = terrainSize,
            resolution = resolution,
            maxHeight = maxHeight,
            changeSpeed = changeSpeed,
        };
        Terrain = World.Runtime.Construct(() =>
        {
            var terrain = LevelBuilder.BuildTerrain(null, data, heightMap, Color.white);
            terrain.ColorGradient = gradient ?? Gradient.FromColors(Color.black);
            configure?.Invoke(terrain);
            return terrain.gameObject;
        }).GetComponent<DiggableTerrain>()!;
    }

    public GameWorld World { get; } = new();

    public DiggableTerrain Terrain { get; }

    public HeightField Field => Terrain.meshCollider!.heightField!;

    /// <summary>A height map of <paramref name="size"/> × <paramref name="size"/> pixels of one grey.</summary>
    public static Texture2D Flat(int size, float grey)
    {
        var map = new Texture2D(size, size);
        map.GetPixelData().Fill(new Color(grey, grey, grey));
        return map;
    }

    /// <summary>A digging sphere (trigger on a kinematic body, digging layer) at a world position.</summary>
    public SphereCollider AddSphere(Vector3 position, float scale = 1f)
        => World.Runtime.Construct(() =>
        {
            var obj = new GameObject("DigSphere") { layer = Globals.layerDigging };
            obj.transform.position = position;
            obj.transform.localScale = new Vector3(scale);
            obj.AddComponent<Rigidbody>().isKinematic = true;
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            return obj;
        }).GetComponent<SphereCollider>()!;

    /// <summary>World position of terrain-local point (x, y) on the terrain's surface plane at height <paramref name="z"/>.</summary>
    public Vector3 World3(float x, float y, float z = 0f) => Terrain.transform.TransformPoint(new Vector3(x, y, z));

    public void Dispose() => World.Dispose();
}
