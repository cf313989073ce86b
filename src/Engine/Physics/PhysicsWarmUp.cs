using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The throw-away scene of <see cref="Physics.WarmUp"/>: real components under an inactive root, registered with a
/// private physics world, stepped and then destroyed. Inactive objects receive no lifecycle calls or events. A game
/// adds the bodies its levels use (<see cref="Body{T}"/>, <see cref="Add{T}"/>) and what it does to them before
/// each step (<see cref="BeforeStep"/>).
/// </summary>
public sealed class PhysicsWarmUp
{
    private const int Steps = 30;

    private readonly PhysicsWorld scratch;
    private readonly List<Action> beforeStep = [];

    private PhysicsWarmUp(PhysicsWorld scratch, GameObject root)
    {
        this.scratch = scratch;
        this.root = root;
    }

    /// <summary>The inactive root every object of the scene hangs under.</summary>
    public GameObject root { get; }

    /// <summary>A body of collider <typeparamref name="T"/> with a rigidbody at <paramref name="position"/>.</summary>
    public T Body<T>(Vector3 position) where T : Collider, new()
    {
        var collider = Add<T>(root, typeof(T).Name, position);
        var rb = collider.gameObject.AddComponent<Rigidbody>();
        scratch.Register(rb);
        return collider;
    }

    /// <summary>A collider <typeparamref name="T"/> on a new child of <paramref name="parent"/> (an object of this scene).</summary>
    public T Add<T>(GameObject parent, string name, Vector3 localPosition) where T : Collider, new()
    {
        var obj = new GameObject(name, parent.transform);
        obj.transform.localPosition = localPosition;
        var collider = obj.AddComponent<T>();
        scratch.Register(collider);
        return collider;
    }

    /// <summary>Runs <paramref name="action"/> before each step of the scene.</summary>
    public void BeforeStep(Action action) => beforeStep.Add(action);

    internal static void Run(Runtime runtime, Action<PhysicsWarmUp>? addToScene)
    {
        var scratch = new PhysicsWorld(runtime);
        var root = new GameObject("PhysicsWarmUp");
        root.SetActive(false);
        try
        {
            var scene = new PhysicsWarmUp(scratch, root);
            var field = new HeightField(9, 9, 1f, new Vector3(-4f, 0f, -4f));
            var terrain = scene.Add<HeightFieldCollider>(root, "Terrain", Vector3.Zero);
            terrain.heightField = field;

            scene.Body<BoxCollider>(new Vector3(-2f, 1f, 0f));
            scene.Body<SphereCollider>(new Vector3(0f, 1f, -2f));
            scene.Body<CapsuleCollider>(new Vector3(2f, 1f, 0f));
            scene.Body<ConvexHullCollider>(new Vector3(0f, 1f, 2f))
                .SetPoints([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.One]);

            var mesh = scene.Add<MeshCollider>(root, "Mesh", new Vector3(0f, 3f, 0f));
            mesh.SetMesh([new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(0f, 0f, 1f)], [0, 2, 1]);

            var zone = scene.Add<BoxCollider>(root, "Zone", new Vector3(0f, 0.5f, 0f));
            zone.isTrigger = true;
            zone.size = new Vector3(8f, 2f, 8f);

            addToScene?.Invoke(scene);
            for (var i = 0; i < Steps; i++)
            {
                foreach (var action in scene.beforeStep)
                {
                    action();
                }

                scratch.Step(Time.Time.fixedDeltaTime);
                field[4, 4] -= 0.01f;
                terrain.HeightsChanged(3, 3, 5, 5);
                scratch.Raycast(new Vector3(0.5f, 5f, 0.5f).ToJ(), (-Vector3.UnitY).ToJ(), 10f, Physics.AllLayers, QueryTriggerInteraction.Collide, out _);
            }
        }
        finally
        {
            GameObject.DestroyImmediate(root);
            scratch.Shutdown();
        }
    }
}
