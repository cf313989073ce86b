/*
 * Runs small scenes through the real simulation and checks where bodies come to rest and which
 * contact events they report. PhysicsScene supplies the ground, the boxes and the stepping, with
 * one physics step per frame. Positions are compared within a few hundredths because the solver
 * lets resting shapes overlap or hover a little. The event tests attach a PhysicsEventLog to one
 * or both objects and read its entries from the front for the first contact and from the back for
 * the latest change.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("height field")]
    [InlineData("mesh")]
    public void A_falling_box_comes_to_rest_on_the_ground(string ground)
    {
        using var rt = new Runtime();
        switch (ground)
        {
            case "box":
                PhysicsScene.Ground();
                break;
            case "height field":
                PhysicsScene.Terrain();
                break;
            default:
                var mesh = new GameObject("Bridge").AddComponent<MeshCollider>();
                // The quad is two triangles whose indices run so that (second - first) × (third -
                // first) points up, towards the falling box.
                mesh.SetMesh([new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f), new Vector3(5f, 0f, 5f), new Vector3(-5f, 0f, 5f)], [0, 2, 1, 0, 3, 2]);
                break;
        }

        // The offset start keeps the box away from the origin, and on the mesh it lands across the
        // diagonal that the two triangles share.
        var rb = PhysicsScene.Box("box", new Vector3(0.3f, 3f, -0.2f));
        PhysicsScene.StepSeconds(rt, 3f);

        // The surfaces are at height 0 and the box has side 1, so its centre rests half a unit up.
        Assert.Equal(0.5f, rb.transform.position.Y, 0.02f);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity}");
        Assert.True(Vector3.Dot(rb.transform.up, Vector3.UnitY) > 0.999f, "tipped over");
    }

    /// <summary>
    /// The expected height is the distance from a shape's origin down to its lowest point: 0.5 for
    /// the default sphere radius, 0.3 for the lying capsule's radius, and 0.25 for the hull, whose
    /// points run from y = -0.25 to 0.25.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule", 0.3f)]
    [InlineData("hull", 0.25f)]
    public void Round_and_hull_shapes_rest_on_a_height_field_at_their_own_height(string shape, float height)
    {
        using var rt = new Runtime();
        PhysicsScene.Terrain();
        var obj = new GameObject(shape);
        obj.transform.position = new Vector3(0.2f, 2f, 0.4f);
        switch (shape)
        {
            case "sphere":
                obj.AddComponent<SphereCollider>();
                break;
            case "capsule":
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.radius = 0.3f;
                capsule.height = 2f;
                // Direction 2 lays the capsule along z. Standing upright it would rest at half its
                // height, 1, instead of at its radius.
                capsule.direction = 2;
                break;
            default:
                // A flat slab 0.5 high, its origin at its bottom face.
                obj.AddComponent<ConvexHullCollider>().SetPoints([
                    new Vector3(-1f, -0.25f, -1f), new Vector3(1f, -0.25f, -1f), new Vector3(1f, -0.25f, 1f), new Vector3(-1f, -0.25f, 1f),
                    new Vector3(-1f, 0.25f, -1f), new Vector3(1f, 0.25f, -1f), new Vector3(1f, 0.25f, 1f), new Vector3(-1f, 0.25f, 1f)]);
                break;
        }

        var rb = obj.AddComponent<Rigidbody>();
        PhysicsScene.StepSeconds(rt, 3f);

        Assert.Equal(height, rb.transform.position.Y, 0.02f);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity}");
    }

    [Fact]
    public void A_box_rests_on_another_box_it_falls_on()
    {
        using var rt = new Runtime();
        PhysicsScene.Ground();
        var lower = PhysicsScene.Box("lower", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var upper = PhysicsScene.Box("upper", new Vector3(0f, 3f, 0f));
        PhysicsScene.StepSeconds(rt, 3f);

        Assert.Equal(0.5f, lower.transform.position.Y, 0.02f);
        // The lower box's top face is at 1, and half of the upper box comes on top of that. The
        // tolerance is wider because the errors of two contacts add up.
        Assert.Equal(1.5f, upper.transform.position.Y, 0.03f);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var rt = new Runtime();
        PhysicsScene.Ground().gameObject.layer = 3;
        var rb = PhysicsScene.Box("ghost", new Vector3(0f, 2f, 0f));
        rb.gameObject.layer = 5;
        // The pair is set as (3, 5) and read back as (5, 3), so the setting has to hold in both
        // directions.
        Engine.Physics.Physics.IgnoreLayerCollision(3, 5);
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(5, 3));

        PhysicsScene.StepSeconds(rt, 1.5f);

        // Resting on the ground would give 0.5. Below -2 the box has passed right through the
        // slab, which is one unit thick.
        Assert.True(rb.transform.position.Y < -2f);
    }

    [Fact]
    public void Collision_enter_and_exit_name_the_other_object_on_both_sides()
    {
        using var rt = new Runtime();
        var ground = PhysicsScene.Ground();
        var groundLog = ground.gameObject.AddComponent<PhysicsEventLog>();
        var rb = PhysicsScene.Box("box", new Vector3(0f, 1f, 0f));
        var boxLog = rb.gameObject.AddComponent<PhysicsEventLog>();

        PhysicsScene.StepSeconds(rt, 1f);
        Assert.Equal("CollisionEnter Ground", boxLog.entries[0]);
        // With the enter entry taken off, the rest of the log must be stay entries, so contact was
        // neither lost nor reported twice as new.
        Assert.Equal(boxLog.entries.Count - 1, boxLog.Count("CollisionStay Ground"));
        // Falling half a unit takes about 0.32 s, which leaves well over ten steps of contact in
        // the first second.
        Assert.True(boxLog.entries.Count > 10);
        // Swapping the name must turn one log into the other, so both sides get the same events in
        // the same order.
        Assert.Equal(boxLog.entries.Select(e => e.Replace("Ground", "box")), groundLog.entries);

        // Asleep on the ground, it stays in touch without saying so every step.
        PhysicsScene.StepSeconds(rt, 3f);
        Assert.True(rb.IsSleeping());
        var asleep = boxLog.entries.Count;
        PhysicsScene.Step(rt, 5);
        Assert.Equal(asleep, boxLog.entries.Count);

        // Moving the transform of a sleeping body has to wake it and end the contact, although no
        // force acted on it.
        rb.transform.position = new Vector3(0f, 5f, 0f);
        PhysicsScene.Step(rt, 2);
        Assert.Equal("CollisionExit Ground", boxLog.entries[^1]);
        Assert.Equal("CollisionExit box", groundLog.entries[^1]);
        // The exit comes once, and at height 5 two steps of falling are far too short for a new
        // contact.
        Assert.Equal(1, boxLog.Count("CollisionExit Ground"));
    }

    [Fact]
    public void Destroying_a_touched_collider_reports_the_exit_to_the_other_side()
    {
        using var rt = new Runtime();
        var ground = PhysicsScene.Ground();
        var rb = PhysicsScene.Box("box", new Vector3(0f, 1f, 0f));
        var log = rb.gameObject.AddComponent<PhysicsEventLog>();
        PhysicsScene.StepSeconds(rt, 1f);

        GameObject.Destroy(ground.gameObject);
        PhysicsScene.Step(rt, 2);

        Assert.Equal("CollisionEnter Ground", log.entries[0]);
        // Filtering first proves there is a single exit; the next assert proves that no stay entry
        // follows it for the destroyed object.
        Assert.Equal(["CollisionExit Ground"], log.entries.Where(e => e.StartsWith("CollisionExit", StringComparison.Ordinal)));
        Assert.Equal("CollisionExit Ground", log.entries[^1]);
    }
}
