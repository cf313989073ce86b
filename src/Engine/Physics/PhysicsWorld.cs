using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// The runtime's physics: a Jitter2 world stepped once per fixed step (after the components' physics-step calls)
/// by <see cref="Time.Time.fixedDeltaTime"/>, single-threaded in the deterministic solve mode. Before the step it
/// takes over transforms set by game code and applies the collected forces, gravity, drag and the wheels; after
/// it writes the dynamic bodies' transforms and sends contact and trigger events. Created on first use; main
/// thread only. Game code reaches it through <see cref="Physics"/> and the components.
/// </summary>
public sealed partial class PhysicsWorld : IRuntimeSystem
{
    private const int LayerCount = 32;

    private static PhysicsWorld? cached;

    private readonly Runtime runtime;
    private readonly World world;
    private readonly uint[] layerMasks = new uint[LayerCount];

    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> attachedColliders = [];
    private readonly List<Collider> staticColliders = [];
    private readonly List<Collider> triggers = [];
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private int nextColliderId;
    private bool disposed;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        world = new World
        {
            Gravity = Jitter2.LinearMath.JVector.Zero,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new ContactFilter(this),
        };
        Array.Fill(layerMasks, uint.MaxValue);
        rayPre = RayPreFilter;
    }

    /// <summary>The current runtime's physics world, created on first use.</summary>
    public static PhysicsWorld Current => For(Runtime.Current);

    public int Order => 0;

    /// <summary>World gravity, metres per second squared; may change at any time (gravity zones).</summary>
    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Physics steps run so far.</summary>
    public int stepCount { get; private set; }

    internal static PhysicsWorld For(GameObject obj) => For(obj.runtime);

    internal static PhysicsWorld For(Runtime runtime)
    {
        var c = cached;
        if (c != null && c.runtime == runtime && !c.disposed)
        {
            return c;
        }

        c = runtime.GetOrAddSystem(static r => new PhysicsWorld(r));
        cached = c;
        return c;
    }

    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.FixedStep)
        {
            Step(Time.Time.fixedDeltaTime);
        }
    }

    public void Shutdown()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        world.Dispose();
        if (cached == this)
        {
            cached = null;
        }
    }

    /// <summary>Makes layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            layerMasks[layer1] &= ~(1u << layer2);
            layerMasks[layer2] &= ~(1u << layer1);
        }
        else
        {
            layerMasks[layer1] |= 1u << layer2;
            layerMasks[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (layerMasks[layer1] & (1u << layer2)) == 0;
    }

    internal bool LayersCollide(Collider a, Collider b) => (layerMasks[a.gameObject.layer & 31] & (1u << (b.gameObject.layer & 31))) != 0;

    internal Collider? OwnerOf(RigidBodyShape shape) => shapeOwners.GetValueOrDefault(shape.ShapeId);

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layers are 0 to 31, got {layer}");
        }
    }
}
