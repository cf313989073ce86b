/*
 * Builds one collider of each kind it warms up in a scratch PhysicsWorld, steps that world a fixed
 * number of times while pushing a car, digging and casting a ray, then tears it all down. Run sets
 * the scene up through Body and Add, which create a child object and register its components by
 * hand. Registering by hand is needed because objects under the inactive root never reach a world
 * on their own.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The warm-up scene of <see cref="Physics.WarmUp"/>: real components under an inactive root, registered with a
/// private physics world, stepped and then destroyed. Inactive objects receive no lifecycle calls or events.
/// </summary>
internal static class PhysicsWarmUp
{
    private const int Steps = 30;

    public static void Run(Runtime runtime)
    {
        var scratch = new PhysicsWorld(runtime);
        var root = new GameObject("PhysicsWarmUp");
        // Must come before any child is added, so that no component wakes and joins the live
        // scene.
        root.SetActive(false);
        try
        {
            var field = new HeightField(9, 9, 1f, new Vector3(-4f, 0f, -4f));
            var terrain = Add<HeightFieldCollider>(scratch, root, "Terrain", Vector3.Zero);
            terrain.heightField = field;

            Body<BoxCollider>(scratch, root, new Vector3(-2f, 1f, 0f));
            Body<SphereCollider>(scratch, root, new Vector3(0f, 1f, -2f));
            Body<CapsuleCollider>(scratch, root, new Vector3(2f, 1f, 0f));
            Body<ConvexHullCollider>(scratch, root, new Vector3(0f, 1f, 2f))
                .SetPoints([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.One]);

            var mesh = Add<MeshCollider>(scratch, root, "Mesh", new Vector3(0f, 3f, 0f));
            mesh.SetMesh([new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(0f, 0f, 1f)], [0, 2, 1]);

            var zone = Add<BoxCollider>(scratch, root, "Zone", new Vector3(0f, 0.5f, 0f));
            // Centred at height 0.5 and 2 high, the zone reaches from -0.5 to 1.5, so the bodies
            // that start at height 1 meet the trigger tests from the first step.
            zone.isTrigger = true;
            zone.size = new Vector3(8f, 2f, 8f);

            var car = Body<BoxCollider>(scratch, root, new Vector3(0f, 1.5f, 0f)).gameObject;
            foreach (var x in new[] { -0.5f, 0.5f })
            {
                foreach (var z in new[] { -0.8f, 0.8f })
                {
                    // The wheels are children of the car, so the search up the parents finds the
                    // car's Rigidbody as their owner.
                    var wheel = Add<WheelCollider>(scratch, car, "Wheel", new Vector3(x, -0.2f, z));
                    wheel.radius = 0.3f;
                    wheel.spring = 8000f;
                    wheel.damper = 800f;
                    wheel.brakeTorque = 100f;
                }
            }

            var carBody = car.GetComponent<Rigidbody>()!;
            for (var i = 0; i < Steps; i++)
            {
                carBody.AddForce(new Vector3(0f, 0f, 50f));
                carBody.AddForceAtPosition(Vector3.UnitX, carBody.worldCenterOfMass + Vector3.UnitY, ForceMode.Impulse);
                scratch.Step(Time.Time.fixedDeltaTime);
                // Each step lowers the middle sample, 0.3 in all after 30 steps, so the update
                // after a dig runs while bodies are near it.
                field[4, 4] -= 0.01f;
                terrain.HeightsChanged(3, 3, 5, 5);
                scratch.Raycast(new Vector3(0.5f, 5f, 0.5f).ToJ(), (-Vector3.UnitY).ToJ(), 10f, Physics.AllLayers, QueryTriggerInteraction.Collide, out _);
            }
        }
        finally
        {
            // Runs even when a step throws, so no scratch object outlives the call.
            GameObject.DestroyImmediate(root);
            scratch.Shutdown();
        }
    }

    private static T Body<T>(PhysicsWorld scratch, GameObject root, Vector3 position) where T : Collider, new()
    {
        var collider = Add<T>(scratch, root, typeof(T).Name, position);
        var rb = collider.gameObject.AddComponent<Rigidbody>();
        // Registering only queues the body. Settings made after this returns, such as the hull's
        // points, are still in time for the first step, which builds the shapes.
        scratch.Register(rb);
        return collider;
    }

    private static T Add<T>(PhysicsWorld scratch, GameObject parent, string name, Vector3 localPosition) where T : Collider, new()
    {
        var obj = new GameObject(name, parent.transform);
        obj.transform.localPosition = localPosition;
        var collider = obj.AddComponent<T>();
        scratch.Register(collider);
        return collider;
    }
}
