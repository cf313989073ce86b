/*
 * Checks what a ray cast reports and which colliders it passes over: by layer mask, by trigger
 * setting, by distance and by whether the ray starts inside. The scenes are unit boxes placed
 * along z by Wall, so a box at z shows its front face at z - 0.5. No test runs a frame, so queries
 * have to see colliders, moves and replaced meshes straight after they are set.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void A_ray_reports_the_nearest_collider_on_the_layers_it_asks_for()
    {
        using var rt = new Runtime();
        var near = Wall("Near", 3f, layer: 2);
        var far = Wall("Far", 6f, layer: 9);
        // The direction has length 2 on purpose of the distance check below: the hit must still be
        // reported in world units, 5.5, and not as 2.75.
        var ray = new Ray(Vector3.Zero, new Vector3(0f, 0f, 2f));

        Assert.True(Engine.Physics.Physics.Raycast(ray, out var hit));
        // The nearer wall is on layer 2, which the default mask leaves out.
        Assert.Same(far, hit.collider);
        Assert.Equal(new Vector3(0f, 0f, 5.5f), hit.point);
        Assert.Equal(5.5f, hit.distance, 5);
        Assert.Equal(-Vector3.UnitZ, hit.normal);

        Assert.True(Engine.Physics.Physics.Raycast(ray, out hit, 100f, Engine.Physics.Physics.AllLayers));
        Assert.Same(near, hit.collider);
        // No collider is on layer 4, so a mask with that bit alone finds nothing.
        Assert.False(Engine.Physics.Physics.Raycast(ray, 100f, 1 << 4));
        // With layer 2 masked out the far wall remains, and its face at 5.5 is just beyond the
        // limit of 5.4.
        Assert.False(Engine.Physics.Physics.Raycast(ray, 5.4f, Engine.Physics.Physics.AllLayers & ~(1 << 2)));
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked_and_a_collider_around_the_origin_is_not_hit()
    {
        using var rt = new Runtime();
        var zone = Wall("Zone", 2f);
        zone.isTrigger = true;
        var around = Wall("Around", 0f);
        // The box reaches from -1.5 to 1.5 and so encloses the ray's start; the ray must leave it
        // without a hit.
        around.size = new Vector3(3f, 3f, 3f);
        var wall = Wall("Wall", 8f);

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(wall, hit.collider);
        // The argument overrides the global setting for one call: here it includes triggers while
        // the setting leaves them out, and below Ignore excludes them while the setting includes
        // them.
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Engine.Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Same(zone, hit.collider);
        Engine.Physics.Physics.queriesHitTriggers = true;
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(zone, hit.collider);
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Engine.Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(wall, hit.collider);
    }

    [Fact]
    public void A_hit_on_a_child_collider_names_the_body_it_belongs_to()
    {
        using var rt = new Runtime();
        var car = PhysicsScene.Box("Car", new Vector3(0f, 0f, 5f));
        car.useGravity = false;
        var cabin = new GameObject("Cabin", car.transform);
        // The sphere's centre ends up at (0, 2, 5), and its default radius of 0.5 puts the hit at
        // distance 4.5. The car's own box ends at y = 0.5, below the ray.
        cabin.transform.localPosition = new Vector3(0f, 2f, 0f);
        cabin.AddComponent<SphereCollider>();

        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 2f, 0f), Vector3.UnitZ, out var hit));

        Assert.Equal("Cabin", hit.transform.name);
        // The hit transform is the child that carries the collider, while the rigidbody is found
        // on its parent.
        Assert.Same(car, hit.rigidbody);
        Assert.Equal(4.5f, hit.distance, 4);
    }

    [Fact]
    public void A_mesh_collider_is_hit_on_its_triangles_and_its_mesh_can_be_replaced()
    {
        using var rt = new Runtime();
        var bridge = new GameObject("Bridge");
        bridge.transform.position = new Vector3(0f, 1f, 0f);
        var mesh = bridge.AddComponent<MeshCollider>();
        // The vertices are local, so the object's position lifts the surface to y = 1.
        mesh.SetMesh([new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, 1f)], [0, 2, 1, 0, 3, 2]);
        Assert.Equal(2, mesh.triangleCount);

        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0.5f, 5f, -0.2f), -Vector3.UnitY, out var hit));
        Assert.Same(mesh, hit.collider);
        Assert.Equal(1f, hit.point.Y, 4);

        // The new triangle lies elsewhere, so the old spot must now miss. The point (5.2, 5.2) is
        // inside it because 0.2 + 0.2 is less than 1.
        mesh.SetMesh([new Vector3(5f, 0f, 5f), new Vector3(6f, 0f, 5f), new Vector3(5f, 0f, 6f)], [0, 2, 1]);
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0.5f, 5f, -0.2f), -Vector3.UnitY, 10f));
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(5.2f, 5f, 5.2f), -Vector3.UnitY, 10f));

        // Index 1 does not exist in a list of one vertex, and two indices do not make a triangle.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetMesh([Vector3.Zero], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero], [0, 0]));
        // A refused SetMesh must leave the earlier mesh in place, so the same ray still hits.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(5.2f, 5f, 5.2f), -Vector3.UnitY, 10f));
    }

    private static BoxCollider Wall(string name, float z, int layer = 0)
    {
        var obj = new GameObject(name) { layer = layer };
        obj.transform.position = new Vector3(0f, 0f, z);
        return obj.AddComponent<BoxCollider>();
    }
}
