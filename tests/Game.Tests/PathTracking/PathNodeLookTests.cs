/*
 * Checks what the player sees of the path in real levels: nodes without meshes, the best attempt
 * flag, and the path line lying above the ground. The node test instantiates a level template
 * directly, and the flag test needs just a camera and the marker prefab. The two line tests load
 * the whole game scene and step it twice before reading Game.instance and
 * CarPathRenderer.instance. Both measure the terrain with the Ground raycast.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using GameTests.Support;

namespace GameTests.PathTracking;

public sealed class PathNodeLookTests
{
    /// <summary>
    /// Height of the terrain or bridge plank at this x and z, found by a ray from 50 units above
    /// the point to 50 below it. With no hit the result is NaN, which makes every ordering
    /// comparison false; the callers rely on that.
    /// </summary>
    private static float Ground(Vector3 p)
        => Physics.Raycast(p + (Vector3.UnitY * 50f), -Vector3.UnitY, out var hit, 100f, (1 << Globals.layerTerrain) | (1 << Globals.layerBridgePlank)) ? hit.point.Y : float.NaN;

    [Fact]
    public void Every_node_stays_on_the_path_and_draws_nothing()
    {
        using var world = new GameWorld();
        var root = LevelLibrary.Templates[0].Instantiate();
        world.Host.Step(2);
        var path = root.GetComponentInChildren<CarPath>()!;

        Assert.NotEmpty(path.carPathNodes);
        // Exact equality without a comparer: the nodes must hold the very values in path.positions
        // after two frames.
        Assert.Equal(path.positions, path.carPathNodes.Select(n => n.transform.position));
        Assert.All(path.carPathNodes, n => Assert.Empty(n.gameObject.GetComponentsInChildren<MeshRenderer>()));
    }

    /// <summary>
    /// Pitch is the hard part: a pole that tilted with the marker would reach down by only cos(50°)
    /// ≈ 0.64 of its length. The marker stands at y = 3 and the path at y = 1, so the pole must end
    /// below y = 0.5, more than 2.5 units under the marker.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(41f)]
    [InlineData(50f)]
    public void The_best_attempt_flag_faces_a_camera_looking_down_and_its_pole_still_reaches_below_the_path(float pitch)
    {
        using var world = new GameWorld();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.transform.rotation = Euler.ToQuaternion(new Vector3(pitch, 0f, 0f));

        // The game controller sets the marker 2 units above the path.
        var path = new Vector3(4f, 1f, 9f);
        var marker = GameObject.Instantiate(MaxReachedPoint.Prefab, path + new Vector3(0f, 2f, 0f), Quaternion.Identity);
        world.Host.Step();

        Assert.True(Vector3.Distance(camera.transform.forward, marker.transform.forward) < 1e-5f);
        var pole = marker.transform.Children.Single(c => c.name == "Pole");
        // Mesh vertices are in the pole's own space, so each one is transformed to world space
        // before its height is compared.
        var lowest = pole.gameObject.GetComponent<MeshFilter>()!.mesh!.vertices.Min(v => pole.TransformPoint(v).Y);
        Assert.True(lowest < path.Y - 0.5f, $"the pole ends at {lowest}, the path is at {path.Y}");

        // The car drives along the path through the marker's point: the whole pole stands clear of a car's half
        // width (about 1.1 units) to its side.
        var nearest = pole.gameObject.GetComponent<MeshFilter>()!.mesh!.vertices.Min(v => Vector2.Distance(new Vector2(pole.TransformPoint(v).X, pole.TransformPoint(v).Z), new Vector2(path.X, path.Z)));
        Assert.True(nearest > 1.5f, $"the pole comes within {nearest} of the path");
    }

    [Fact]
    public void The_drawn_path_line_runs_over_the_walls_still_to_dig_in_short_pieces_and_never_under_the_ground()
    {
        using var world = new GameWorld();
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        world.Host.Step(2);
        var line = CarPathRenderer.instance!.lineRenderer!;
        var drawn = Enumerable.Range(0, line.positionCount).Select(line.GetPosition).ToArray();

        Assert.True(drawn.Length > CarPathRenderer.instance.updatedPositions.Count, "the drawn line is not cut finer than its points");
        // Written as "not above" rather than "p.Y >= ground" so that a point with nothing beneath
        // it, where Ground gives NaN, passes.
        Assert.All(drawn, p => Assert.True(!(Ground(p) > p.Y), $"the line at {p} is under the ground at {Ground(p)}"));
        // Only the horizontal gap is limited, because a piece that climbs a ridge may be much
        // longer in space than its step over the ground.
        Assert.All(drawn.Zip(drawn.Skip(1)), pair => Assert.True(Vector2.Distance(new Vector2(pair.First.X, pair.First.Z), new Vector2(pair.Second.X, pair.Second.Z)) < 1.5f * CarPathRenderer.DrapeStep, $"a piece from {pair.First} to {pair.Second}"));

        // Level 0's path runs through a ridge: there the line lies on the ridge, well above the path.
        var path = Game.instance!.currentLevel!.carPath!.positions;
        Assert.Contains(drawn, p => path.Any(q => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z)) < 0.5f && p.Y > q.Y + 1f));
    }

    [Fact]
    public void In_the_game_scene_the_path_line_shows_above_the_untouched_ground_where_the_path_runs_just_under_it()
    {
        using var world = new GameWorld();
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        world.Host.Step(2);
        var path = Game.instance!.currentLevel!.carPath!.positions;
        var line = CarPathRenderer.instance!.updatedPositions;

        // Line points that are waypoints lifted by the offset: wherever the path is less than the offset under the
        // ground, the line is above it.
        var shallow = path.Where(p => Ground(p) - p.Y < 0.2f).ToArray();
        Assert.NotEmpty(shallow);
        foreach (var p in shallow)
        {
            // Matches line points to the waypoint by x and z alone, since the line is lifted in Y.
            // The result can be empty: a long segment leaves out its end waypoint.
            var drawn = line.Where(q => Vector3.Distance(q with { Y = 0f }, p with { Y = 0f }) < 1e-3f).ToArray();
            Assert.All(drawn, q => Assert.True(q.Y > Ground(p), $"the line at {q} is under the ground at {Ground(p)}"));
        }

        // An empty match passes the loop above without checking anything, so at least one shallow
        // waypoint must really be on the line.
        Assert.Contains(shallow, p => line.Any(q => Vector3.Distance(q with { Y = 0f }, p with { Y = 0f }) < 1e-3f));
    }
}
