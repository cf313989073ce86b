using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The runtime's physics: a Jitter2 world stepped once per fixed step (after the components' physics-step calls)
/// by <see cref="Time.Time.fixedDeltaTime"/>, single-threaded in the deterministic solve mode. Before the step it
/// takes over transforms set by game code and applies the collected forces, gravity, drag and the wheels; after
/// it writes the dynamic bodies' transforms and sends contact and trigger events. Created on first use; main
/// thread only. Game code reaches it through <see cref="Physics"/> and the components.
/// </summary>
public sealed class PhysicsWorld : IRuntimeSystem
{
    private static PhysicsWorld? cached;

    private readonly Runtime runtime;
    private readonly World world;
    private readonly LayerMatrix layers = new();
    private readonly BodyRegistry registry;
    private readonly TerrainContacts terrain;
    private readonly PoseSync poses;
    private readonly ForceIntegrator forces;
    private readonly RayCaster rays;
    private readonly ContactCollector contacts;
    private readonly TriggerCollector triggers;
    private readonly EventDispatcher events;
    private bool disposed;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        var owners = new ShapeOwners();
        world = new World
        {
            Gravity = JVector.Zero,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new ContactFilter(owners, layers),
        };
        registry = new BodyRegistry(this, new BodyBuilder(world, owners));
        terrain = new TerrainContacts(world, registry.Bodies);
        poses = new PoseSync(world, registry, terrain);
        rays = new RayCaster(this, world, owners, registry.Triggers);
        forces = new ForceIntegrator(registry.Bodies, new WheelSolver(rays, layers));
        events = new EventDispatcher(runtime);
        contacts = new ContactCollector(registry.Bodies, owners, events);
        triggers = new TriggerCollector(registry, layers, events);
    }

    /// <summary>The current runtime's physics world, created on first use.</summary>
    public static PhysicsWorld Current => For(Runtime.Current);

    public int Order => 0;

    /// <summary>World gravity, metres per second squared; may change at any time (gravity zones).</summary>
    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Physics steps run so far.</summary>
    public int stepCount { get; private set; }

    /// <summary>Whether ray casts report trigger colliders when they do not say (default false).</summary>
    public bool queriesHitTriggers { get; set; }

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
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => layers.Ignore(layer1, layer2, ignore);

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => layers.Ignores(layer1, layer2);

    internal void Register(Rigidbody rb) => registry.Register(rb);

    internal void Unregister(Rigidbody rb) => registry.Unregister(rb);

    internal void Register(Collider c) => registry.Register(c);

    internal void Unregister(Collider c) => registry.Unregister(c);

    internal void MarkDirty(Rigidbody rb) => registry.MarkDirty(rb);

    internal void MarkDirty(Collider c) => registry.MarkDirty(c);

    /// <summary>Runs one step of <paramref name="dt"/> seconds (the frame loop calls this every fixed step).</summary>
    internal void Step(float dt)
    {
        registry.ApplyChanges();
        poses.PlaceStatics();
        poses.PlaceBodies(dt);
        forces.Apply(dt, gravity);
        world.Step(dt, false);
        poses.ReadBodies();
        stepCount++;
        contacts.Collect(stepCount);
        triggers.Collect(stepCount);
        events.Deliver();
    }

    /// <summary>
    /// The nearest collider on a ray from <paramref name="origin"/> along the unit <paramref name="direction"/>
    /// within <paramref name="maxDistance"/>, on a layer in <paramref name="layerMask"/>. Colliders that contain
    /// the origin are not hit. Sees the bodies where the last step left them, and colliders added since.
    /// </summary>
    internal bool Raycast(in JVector origin, in JVector direction, float maxDistance, int layerMask, QueryTriggerInteraction triggerInteraction, out RaycastHit hit)
    {
        registry.ApplyChanges();
        var hitTriggers = triggerInteraction == QueryTriggerInteraction.Collide || (triggerInteraction == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
        return rays.Cast(origin, direction, maxDistance, (uint)layerMask, null, hitTriggers, out hit);
    }

    /// <summary>After a change of the heights of <paramref name="hf"/>'s vertices <paramref name="x0"/>…<paramref name="x1"/> × <paramref name="z0"/>…<paramref name="z1"/>.</summary>
    internal void OnHeightsChanged(HeightFieldCollider hf, int x0, int z0, int x1, int z1) => terrain.OnHeightsChanged(hf.proxy!, x0, z0, x1, z1);
}
