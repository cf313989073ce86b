/*
 * Runs small physics scenes and checks which trigger events reach the objects on the two sides of
 * an overlap. A test makes a Runtime first, because the objects are then built without being
 * handed one, places a trigger collider and something to meet it, and attaches PhysicsEventLog
 * components that collect entries such as "TriggerEnter Car", named after the other side. It then
 * advances the scene in fixed steps through PhysicsScene and compares the logs. Their order
 * matters as much as their content: an enter comes first, a stay follows for later steps inside,
 * and an exit ends the overlap.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_body_passing_through_a_zone_enters_once_stays_every_step_inside_and_leaves_once_on_both_sides()
    {
        using var rt = new Runtime();
        var zone = Zone("Zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 2f));
        var zoneLog = zone.gameObject.AddComponent<PhysicsEventLog>();
        var car = Floating("Car", new Vector3(0f, 0f, 0f));
        var carLog = car.gameObject.AddComponent<PhysicsEventLog>();
        car.velocity = new Vector3(0f, 0f, 5f);

        // Two seconds at 5 per second carry the car to z = 10, well past the zone's reach, so the
        // exit also falls within the run.
        PhysicsScene.StepSeconds(rt, 2f);

        // The 1-unit box overlaps the 2-unit zone while its centre is within 1.5 of z = 5: 3 units at 5 per second.
        Assert.Equal(1, zoneLog.Count("TriggerEnter Car"));
        Assert.Equal(1, zoneLog.Count("TriggerExit Car"));
        // A step of 0.02 s moves the car 0.1, so 3 units take about 30 steps. The first of them is
        // reported as the enter, and the range leaves room for a step that lands right on the
        // boundary.
        Assert.InRange(zoneLog.Count("TriggerStay Car"), 28, 30);
        // With the names swapped the two logs must match entry for entry, which checks order and
        // count on the car's side too.
        Assert.Equal(zoneLog.entries.Select(e => e.Replace("Car", "Zone")), carLog.entries);
        Assert.Equal("TriggerEnter Car", zoneLog.entries[0]);
        Assert.Equal("TriggerExit Car", zoneLog.entries[^1]);
        Assert.True(zone.isTrigger);
    }

    [Fact]
    public void A_body_with_two_colliders_in_the_zone_gives_one_event_per_collider_pair_also_to_the_body_object()
    {
        using var rt = new Runtime();
        var zone = Zone("Zone", Vector3.Zero, new Vector3(10f, 10f, 10f));
        var zoneLog = zone.gameObject.AddComponent<PhysicsEventLog>();
        var car = Floating("Car", Vector3.Zero);
        // The cabin has a collider but no Rigidbody of its own, so it belongs to the car's body as
        // a second collider.
        var cabin = new GameObject("Cabin", car.transform);
        cabin.transform.localPosition = new Vector3(0f, 1f, 0f);
        cabin.AddComponent<BoxCollider>();
        var carLog = car.gameObject.AddComponent<PhysicsEventLog>();
        var cabinLog = cabin.AddComponent<PhysicsEventLog>();

        PhysicsScene.Step(rt, 3);

        Assert.Equal(["TriggerEnter Car", "TriggerEnter Cabin", "TriggerStay Car", "TriggerStay Cabin", "TriggerStay Car", "TriggerStay Cabin"], zoneLog.entries);
        // Two pairs over three steps give six entries. The car's object hears its own pair and the
        // cabin's, while the cabin below hears just its own three.
        Assert.Equal(["TriggerEnter Zone", "TriggerEnter Zone", "TriggerStay Zone", "TriggerStay Zone", "TriggerStay Zone", "TriggerStay Zone"], carLog.entries);
        Assert.Equal(["TriggerEnter Zone", "TriggerStay Zone", "TriggerStay Zone"], cabinLog.entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_or_disabling_a_collider_inside_a_zone_reports_its_leave(bool destroy)
    {
        using var rt = new Runtime();
        var zone = Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var zoneLog = zone.gameObject.AddComponent<PhysicsEventLog>();
        var car = Floating("Car", Vector3.Zero);
        var carLog = car.gameObject.AddComponent<PhysicsEventLog>();
        PhysicsScene.Step(rt);

        if (destroy)
        {
            GameObject.Destroy(car.gameObject);
        }
        else
        {
            car.GetComponent<BoxCollider>()!.enabled = false;
        }

        PhysicsScene.Step(rt, 3);

        // A destroyed object goes at the end of the frame, after that frame's step has seen it stay.
        Assert.Equal(destroy ? ["TriggerEnter Car", "TriggerStay Car", "TriggerExit Car"] : ["TriggerEnter Car", "TriggerExit Car"], zoneLog.entries);
        // A disabled collider still has a live object to be told of the exit. The destroyed car is
        // gone by the step that reports it, so only the zone logs the leave.
        Assert.Equal(destroy ? ["TriggerEnter Zone", "TriggerStay Zone"] : ["TriggerEnter Zone", "TriggerExit Zone"], carLog.entries);
    }

    [Fact]
    public void Static_colliders_do_not_trigger_static_zones_but_a_kinematic_body_does_and_layers_can_be_ignored()
    {
        using var rt = new Runtime();
        var zone = Zone("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var log = zone.gameObject.AddComponent<PhysicsEventLog>();
        // The rock sits inside the zone, but neither side has a Rigidbody, so the pair must stay
        // silent.
        new GameObject("Rock").AddComponent<SphereCollider>();
        var tool = new GameObject("Tool");
        tool.transform.position = new Vector3(10f, 0f, 0f);
        tool.AddComponent<SphereCollider>().isTrigger = true;
        tool.AddComponent<Rigidbody>().isKinematic = true;
        var ghost = Floating("Ghost", Vector3.Zero);
        ghost.gameObject.layer = 7;
        // Ghost overlaps the zone from the start and has a body, so the ignored layer pair is what
        // keeps it out of the log. The full name is needed because plain Physics would mean the
        // enclosing test namespace here.
        Engine.Physics.Physics.IgnoreLayerCollision(0, 7);
        PhysicsScene.Step(rt);
        Assert.Empty(log.entries);

        // Moved by its transform, as a tool that follows the pointer is.
        tool.transform.position = new Vector3(1.5f, 0f, 0f);
        PhysicsScene.Step(rt);
        Assert.Equal(["TriggerEnter Tool"], log.entries);
    }

    [Fact]
    public void A_sphere_zone_and_a_capsule_overlap_exactly_not_by_their_bounding_boxes()
    {
        using var rt = new Runtime();
        var zone = new GameObject("Zone").AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = 1f;
        var log = zone.gameObject.AddComponent<PhysicsEventLog>();
        var rod = new GameObject("Rod");
        var capsule = rod.AddComponent<CapsuleCollider>();
        capsule.radius = 0.2f;
        capsule.height = 2f;
        capsule.direction = 0;
        var body = rod.AddComponent<Rigidbody>();
        body.useGravity = false;

        // The corner of the boxes overlaps, the shapes do not: |(0.9, 0.9)| − 0.2 > 1.
        rod.transform.position = new Vector3(1.9f, 0.9f, 0f);
        PhysicsScene.Step(rt);
        Assert.Empty(log.entries);

        // The capsule lies along x, so the near end of its core is now at 1.7 − (1 − 0.2) = 0.9.
        // |(0.9, 0.3)| is about 0.95, and less the 0.2 radius that is within the zone's radius of
        // 1.
        rod.transform.position = new Vector3(1.7f, 0.3f, 0f);
        PhysicsScene.Step(rt);
        Assert.Equal(["TriggerEnter Rod"], log.entries);
    }

    [Fact]
    public void A_trigger_on_a_body_meets_the_height_field_and_zones_do_not_collide()
    {
        using var rt = new Runtime();
        var terrain = PhysicsScene.Terrain();
        var log = terrain.gameObject.AddComponent<PhysicsEventLog>();
        var digger = new GameObject("Digger");
        digger.transform.position = new Vector3(0.3f, 0.4f, 0.2f);
        var sphere = digger.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        var rb = digger.AddComponent<Rigidbody>();

        PhysicsScene.Step(rt, 25);

        Assert.Equal("TriggerEnter Digger", log.entries[0]);
        Assert.Contains("TriggerExit Digger", log.entries);

        // Free fall for 25 steps: 0.4 − 9.81 × 0.02² × (25 × 26 / 2) = −0.875.
        Assert.Equal(-0.875f, rb.transform.position.Y, 0.01f);
    }

    /// <summary>
    /// Builds a trigger box without a Rigidbody, so events depend on the other collider having one.
    /// </summary>
    private static BoxCollider Zone(string name, Vector3 position, Vector3 size)
    {
        var obj = new GameObject(name);
        obj.transform.position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }

    /// <summary>
    /// Turns gravity off so that a body keeps its place or its set velocity, which the step counts
    /// above rely on.
    /// </summary>
    private static Rigidbody Floating(string name, Vector3 position)
    {
        var rb = PhysicsScene.Box(name, position);
        rb.useGravity = false;
        return rb;
    }
}
