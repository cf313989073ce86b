/*
 * Checks the physics warm-up from the outside. The first test notes object count, step count,
 * position and logged events after five steps, warms up, and expects them all unchanged. The
 * second passes a callback that puts a wheel on a box in the warm-up's own scene and hooks its
 * steps, then expects everything added to be gone.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Physics;

public sealed class WarmUpTests
{
    [Fact]
    public void Warming_up_leaves_the_scene_its_bodies_and_its_events_untouched()
    {
        using var rt = new Runtime();
        rt.RethrowExceptions = true;
        PhysicsScene.Ground();
        var rb = PhysicsScene.Box("box", new Vector3(0f, 0.5f, 0f));
        var log = rb.gameObject.AddComponent<PhysicsEventLog>();
        PhysicsScene.Step(rt, 5);
        var objects = rt.Objects.Count;
        var steps = Engine.Physics.PhysicsWorld.Current.stepCount;
        var position = rb.transform.position;
        var entries = log.entries.Count;

        Engine.Physics.Physics.WarmUp();

        Assert.Equal(objects, rt.Objects.Count);
        Assert.Equal(steps, Engine.Physics.PhysicsWorld.Current.stepCount);
        Assert.Equal(position, rb.transform.position);
        Assert.Equal(entries, log.entries.Count);
        Assert.Null(GameObject.Find("PhysicsWarmUp"));
        PhysicsScene.Step(rt, 5);
        // The unit box rests on ground whose top is at 0, so its centre must still be at 0.5 when
        // normal stepping goes on.
        Assert.Equal(0.5f, rb.transform.position.Y, 0.02f);
    }

    [Fact]
    public void What_the_game_adds_is_stepped_with_the_scene_and_destroyed_with_it()
    {
        using var rt = new Runtime();
        rt.RethrowExceptions = true;
        var objects = rt.Objects.Count;
        var steps = 0;
        // NaN is not less than anything, so the height check below cannot pass unless the hook has
        // run.
        var height = float.NaN;

        Engine.Physics.Physics.WarmUp(scene =>
        {
            var wheel = scene.Add<Engine.Physics.WheelCollider>(scene.Body<Engine.Physics.BoxCollider>(new Vector3(0f, 2f, 0f)).gameObject, "Wheel", new Vector3(0f, -0.3f, 0f));
            wheel.radius = 0.3f;
            var body = wheel.GetComponentInParent<Engine.Physics.Rigidbody>()!;
            scene.BeforeStep(() =>
            {
                steps++;
                height = body.transform.position.Y;
            });
        });

        Assert.Equal(30, steps);
        Assert.True(height < 2f, "the added body fell while the scene was stepped");
        Assert.Equal(objects, rt.Objects.Count);
        Assert.Null(GameObject.Find("PhysicsWarmUp"));
    }
}
