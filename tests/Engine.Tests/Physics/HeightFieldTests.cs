/*
 * Covers the height field as ground for bodies, as a surface for ray casts and as something that
 * is edited while the simulation runs. Edits take two steps: write the vertex heights, then call
 * HeightsChanged with the touched index range so the collider and the bodies resting on it take
 * notice. Grid indices count from the field's origin, so the tests convert between index and world
 * position through the origin and the cell size. The ray tests share the Sloped field, whose one
 * raised vertex makes the choice of cell diagonal visible in the hit height.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class HeightFieldTests
{
    /// <summary>
    /// After one second the box lies still but is awake; after four it has fallen asleep, so the
    /// dig must also wake it.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(4f, true)]
    public void Digging_under_a_resting_body_lets_it_sink_whether_it_is_awake_or_asleep(float restSeconds, bool asleep)
    {
        using var rt = new Runtime();
        var terrain = PhysicsScene.Terrain(height: 2f);
        var rb = PhysicsScene.Box("box", new Vector3(0.5f, 3f, 0.5f));
        PhysicsScene.StepSeconds(rt, restSeconds);
        Assert.Equal(2.5f, rb.transform.position.Y, 0.02f);
        Assert.Equal(asleep, rb.IsSleeping());

        // Lower a 5 × 5 patch of vertices around the box by one unit, as a dig does.
        var field = terrain.heightField!;
        // The field has 17 vertices per side and is centred, so index 8 is world 0 and indices 6
        // to 10 cover -2 to 2. The box covers 0 to 1 on both axes, well inside the lowered patch.
        for (var z = 6; z <= 10; z++)
        {
            for (var x = 6; x <= 10; x++)
            {
                field[x, z] = 1f;
            }
        }

        // The arguments are the lowest x and z index, then the highest x and z index, both ends
        // included.
        terrain.HeightsChanged(6, 6, 10, 10);
        PhysicsScene.StepSeconds(rt, 2f);

        Assert.Equal(1.5f, rb.transform.position.Y, 0.03f);
    }

    [Fact]
    public void A_dig_elsewhere_leaves_a_resting_body_where_it_is()
    {
        using var rt = new Runtime();
        var terrain = PhysicsScene.Terrain(height: 2f);
        var rb = PhysicsScene.Box("box", new Vector3(0.5f, 3f, 0.5f));
        PhysicsScene.StepSeconds(rt, 1f);
        var rest = rb.transform.position;

        // Vertex (1, 1) is at world (-7, -7), far from the box, so the change must not disturb its
        // contact.
        terrain.heightField![1, 1] = 0f;
        terrain.HeightsChanged(1, 1, 1, 1);
        PhysicsScene.StepSeconds(rt, 1f);

        Assert.Equal(rest.Y, rb.transform.position.Y, 0.005f);
    }

    [Fact]
    public void A_wide_box_over_many_small_cells_rests_level_and_is_held_up_by_a_bump_under_its_middle()
    {
        using var rt = new Runtime();
        var field = new HeightField(101, 101, 0.2f, new Vector3(-10f, 0f, -10f));
        new GameObject("Terrain").AddComponent<HeightFieldCollider>().heightField = field;
        var level = PhysicsScene.Box("level", new Vector3(-4f, 1f, 0f), new Vector3(1.6f, 0.5f, 3f));
        // Index 70 at 0.2 per cell from -10 is x = 4, and index 50 is z = 0, right under the
        // middle of the second box. Its corners alone would miss such a bump, because the box
        // spans many cells.
        field[70, 50] = 0.3f;
        var bumped = PhysicsScene.Box("bumped", new Vector3(4f, 1f, 0f), new Vector3(1.6f, 0.5f, 3f));

        PhysicsScene.StepSeconds(rt, 3f);

        Assert.Equal(0.25f, level.transform.position.Y, 0.02f);
        Assert.True(Vector3.Dot(level.transform.up, Vector3.UnitY) > 0.9999f);

        // The bump at (4, 0.3, 0) stays outside the box: the box's bottom face passes above it.
        var bottomAtBump = bumped.transform.InverseTransformPoint(new Vector3(4f, 0.3f, 0f)).Y;
        // In the box's own space its bottom face is at -0.25, so up to 0.02 of overlap is
        // accepted. Measuring there keeps the check valid when the box tilts on the bump.
        Assert.True(bottomAtBump < -0.23f, $"bump {bottomAtBump + 0.25f} deep in the box");
        // On flat ground the centre would be at 0.25, so this shows that the bump carries the box.
        Assert.True(bumped.transform.position.Y > 0.35f);
    }

    [Fact]
    public void Bodies_moving_across_many_small_cells_do_not_catch_on_their_inner_edges()
    {
        using var rt = new Runtime();
        var field = new HeightField(129, 129, 0.25f, new Vector3(-16f, 0f, -16f));
        new GameObject("Terrain").AddComponent<HeightFieldCollider>().heightField = field;
        // Both bodies start at their resting height, so any rise or tilt later comes from cell
        // edges and not from a landing.
        var box = PhysicsScene.Box("box", new Vector3(-5f, 0.5f, -4f));
        box.velocity = new Vector3(3f, 0f, 2.3f);
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(5f, 0.5f, 4f);
        ball.AddComponent<SphereCollider>();
        var rolling = ball.AddComponent<Rigidbody>();
        rolling.velocity = new Vector3(-2f, 0f, -1.1f);

        // The checks run after each step because a catch on an edge can be a short hop that is
        // gone again at the end.
        for (var i = 0; i < 40; i++)
        {
            PhysicsScene.Step(rt);
            Assert.Equal(0.5f, box.transform.position.Y, 0.02f);
            Assert.True(Vector3.Dot(box.transform.up, Vector3.UnitY) > 0.999f, $"box tipped at step {i}");
            Assert.Equal(0.5f, ball.transform.position.Y, 0.02f);
        }

        // The ball keeps its line; the box slides on the way it went.
        var direction = Vector3.Normalize(new Vector3(-2f, 0f, -1.1f));
        var travelled = ball.transform.position - new Vector3(5f, 0.5f, 4f);
        // The cross product of two unit vectors has the sine of their angle as its length, so 0.01
        // allows about 0.6 degrees off the line.
        Assert.True(Vector3.Cross(direction, Vector3.Normalize(travelled)).Length() < 0.01f, $"ball went {travelled}");
        // Friction brakes the box, so the test asks for just half a unit of travel and not for a
        // distance at full speed.
        Assert.True(box.transform.position.X > -4.5f);
    }

    [Fact]
    public void Steps_ray_casts_and_digs_beside_a_rolling_ball_make_no_garbage()
    {
        using var rt = new Runtime();
        var terrain = PhysicsScene.Terrain(resolution: 33);
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(-12f, 0.5f, -3f);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().velocity = new Vector3(4f, 0f, 1f);
        // The first run is a warm-up: compiling methods and growing buffers may allocate, and that
        // must not count in the measured run.
        RollAndDig(rt, terrain, ball.transform, 60);

        // The counter covers the current thread alone. Whatever runs between the two readings has
        // to be free of allocations, including the asserts in the helper.
        var start = GC.GetAllocatedBytesForCurrentThread();
        RollAndDig(rt, terrain, ball.transform, 60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        Assert.Equal(0.5f, ball.transform.position.Y, 0.02f);
    }

    // Each step digs a little into the same cells off the ball's way and casts a ray down onto the ball.
    private static void RollAndDig(Runtime rt, HeightFieldCollider terrain, Transform ball, int steps)
    {
        var field = terrain.heightField!;
        for (var i = 0; i < steps; i++)
        {
            // With 33 vertices per side index 16 is world 0, so the dug vertices lie at x from -12
            // to -10 and z from 10 to 12. The ball starts at z = -3 and gains at most 2.4 in 120
            // steps.
            for (var z = 26; z <= 28; z++)
            {
                for (var x = 4; x <= 6; x++)
                {
                    field[x, z] -= 0.001f;
                }
            }

            terrain.HeightsChanged(4, 26, 6, 28);
            // The ray starts five units above the ball's centre, so it has to find the ball's
            // current place after the last step moved it.
            Assert.True(Engine.Physics.Physics.Raycast(ball.position + (Vector3.UnitY * 5f), -Vector3.UnitY, 20f));
            PhysicsScene.Step(rt);
        }
    }

    /// <summary>
    /// The corners of this cell have heights 1 at (0, 0), 2 at (1, 0), 1.5 at (0, 1) and 3 at (1,
    /// 1), split along the diagonal from (0, 0) to (1, 1). At (0.25, 0.75) that gives 1 + 0.25 ×
    /// 1.5 + 0.75 × 0.5 = 1.75; the other diagonal would give 1.625. The 1e-7 case falls just
    /// beside the diagonal, where a ray could slip between the two triangles.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f, 1.75f)]
    [InlineData(0.5f, 0.5f, 2f)]
    [InlineData(0.5f, 0.5f + 1e-7f, 2f)]
    [InlineData(0f, 0.37f, 1.185f)]
    [InlineData(0.37f, 0f, 1.37f)]
    [InlineData(1f, 1f, 3f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 2f)]
    public void A_downward_ray_hits_faces_the_cell_diagonal_edges_and_vertices(float x, float z, float expectedHeight)
    {
        using var rt = new Runtime();
        var terrain = Sloped();

        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit, 20f));

        Assert.Equal(expectedHeight, hit.point.Y, 4);
        Assert.Equal(10f - expectedHeight, hit.distance, 4);
        Assert.Same(terrain, hit.collider);
        Assert.True(hit.normal.Y > 0f);
    }

    [Fact]
    public void Rays_along_grid_lines_and_slanted_rays_hit_the_surface_where_it_is()
    {
        using var rt = new Runtime();
        var terrain = Sloped();
        var field = terrain.heightField!;

        // Along the vertex row z = 1, where the edge climbs from 1.5 at x = 0 to 3 at x = 1.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(-0.5f, 1.9f, 1f), Vector3.UnitX, out var along, 10f));
        // The ray flies at height 1.9, and 1.5 + 1.5x = 1.9 gives x = 0.4 / 1.5.
        Assert.Equal(0.4f / 1.5f, along.point.X, 3);

        var origin = new Vector3(-0.9f, 8f, -0.7f);
        var direction = Vector3.Normalize(new Vector3(1f, -2f, 0.8f));
        Assert.True(Engine.Physics.Physics.Raycast(origin, direction, out var slanted, 20f));
        // SampleHeight takes positions measured from the field's corner, so adding 2 undoes the
        // origin at (-2, -2).
        Assert.Equal(field.SampleHeight(slanted.point.X + 2f, slanted.point.Z + 2f), slanted.point.Y, 3);
    }

    [Fact]
    public void Rays_that_miss_the_field_or_stop_short_report_nothing()
    {
        using var rt = new Runtime();
        Sloped();

        // The three misses differ: x = 5 is outside the field, which ends at 2; the surface at
        // (0.5, 0.5) is 8 below the start but the ray is 5 long; and the last ray points away.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, 20f));
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0.5f, 10f, 0.5f), -Vector3.UnitY, 5f));
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0.5f, 10f, 0.5f), Vector3.UnitY, 20f));
    }

    [Fact]
    public void Bad_height_fields_are_refused_with_a_clear_error()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeightField(1, 5, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeightField(5, 5, 0f));
        // A 5 × 5 field needs 25 heights, so an array of 24 is refused.
        Assert.Throws<ArgumentException>(() => new HeightField(5, 5, 1f, new float[24]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeightField(5, 5, 1f)[5, 0]);
    }

    // Vertices one unit apart from (-2, -2); height 1 + x + z / 2 at world (x, z), but 3 at (1, 1).
    private static HeightFieldCollider Sloped()
    {
        var field = new HeightField(5, 5, 1f, new Vector3(-2f, 0f, -2f));
        for (var z = 0; z < 5; z++)
        {
            for (var x = 0; x < 5; x++)
            {
                // Subtracting 2 turns an index into a world coordinate, because the cells are one
                // unit wide and the origin is at -2.
                field[x, z] = 1f + (x - 2) + ((z - 2) * 0.5f);
            }
        }

        // The raised vertex bends the cells around it, so which diagonal splits them matters.
        field[3, 3] += 0.5f;
        var terrain = new GameObject("Terrain").AddComponent<HeightFieldCollider>();
        terrain.heightField = field;
        return terrain;
    }
}
