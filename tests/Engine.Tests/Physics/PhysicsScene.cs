using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Builders for physics test scenes, and frames of exactly one physics step each.</summary>
internal static class PhysicsScene
{
    /// <summary>Runs <paramref name="steps"/> frames of one physics step each.</summary>
    public static void Step(Runtime rt, int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            rt.RunFrame(Engine.Time.Time.fixedDeltaTime, rt.Clock.RealTime + Engine.Time.Time.fixedDeltaTime);
        }
    }

    public static void StepSeconds(Runtime rt, float seconds) => Step(rt, (int)MathF.Round(seconds / Engine.Time.Time.fixedDeltaTime));

    /// <summary>A static box whose top face is at y = 0 (before <paramref name="rotation"/>, which turns it about the origin).</summary>
    public static BoxCollider Ground(Quaternion? rotation = null, string name = "Ground")
    {
        var ground = new GameObject(name);
        var turn = rotation ?? Quaternion.Identity;
        ground.transform.rotation = turn;
        ground.transform.position = Vector3.Transform(new Vector3(0f, -0.5f, 0f), turn);
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(60f, 1f, 60f);
        return box;
    }

    public static Rigidbody Box(string name, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        var obj = new GameObject(name);
        obj.transform.position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size ?? Vector3.One;
        var rb = obj.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>A flat height field of <paramref name="resolution"/>² vertices one unit apart, centred on the origin at height 0.</summary>
    public static HeightFieldCollider Terrain(int resolution = 17, float height = 0f)
    {
        var half = (resolution - 1) / 2f;
        var field = new HeightField(resolution, resolution, 1f, new Vector3(-half, 0f, -half));
        Array.Fill(field.heights, height);
        var terrain = new GameObject("Terrain").AddComponent<HeightFieldCollider>();
        terrain.heightField = field;
        return terrain;
    }
}
