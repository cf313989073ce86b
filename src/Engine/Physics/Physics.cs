using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// Global physics settings and queries of the current runtime (<see cref="PhysicsWorld.Current"/>). Layers are
/// <see cref="Core.GameObject.layer"/> numbers 0 to 31; layer masks have bit n set for layer n. Main thread only.
/// </summary>
public static class Physics
{
    /// <summary>Layer 2 ("Ignore Raycast"): left out of <see cref="DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = ~0;

    /// <summary>Gravity, metres per second squared; (0, −9.81, 0) in a new runtime; may change at run time.</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.Current.gravity;
        set => PhysicsWorld.Current.gravity = value;
    }

    /// <summary>Whether ray casts report triggers when they do not say (false by default).</summary>
    public static bool queriesHitTriggers
    {
        get => PhysicsWorld.Current.queriesHitTriggers;
        set => PhysicsWorld.Current.queriesHitTriggers = value;
    }

    /// <summary>
    /// Casts a ray against the colliders as the last physics step left them; colliders containing the origin are
    /// not hit. <paramref name="direction"/> need not be normalized; <paramref name="maxDistance"/> is in world units.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!(direction.LengthSquared() > 0f))
        {
            hitInfo = default;
            return false;
        }

        return PhysicsWorld.Current.Raycast(origin.ToJ(), Vector3.Normalize(direction).ToJ(), maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Makes two layers pass through each other (or collide again): contacts, triggers and wheels.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => PhysicsWorld.Current.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => PhysicsWorld.Current.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>
    /// Runs the physics code once on a throw-away scene (bodies of each collider kind on a small height field that
    /// is dug, a trigger, ray casts), so the first steps and digs of a level do not pay for compiling it;
    /// <paramref name="addToScene"/> adds what the game's levels use besides (a wheeled car, its forces). Call while
    /// a level loads; it leaves the current scene and physics world untouched.
    /// </summary>
    public static void WarmUp(Action<PhysicsWarmUp>? addToScene = null) => PhysicsWarmUp.Run(Core.Runtime.Current, addToScene);
}
