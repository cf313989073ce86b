/*
 * Checks how CarPath builds its nodes from a SmoothPath's waypoints, picks the node to steer at,
 * and finds a point along the spline. A path is constructed through the runtime, and one host step
 * then creates its nodes and fills the CarPathRenderer, if the test made one beforehand. Later
 * steps update the target node and the steering value from the positions of the car's wheels.
 * Tests therefore place the car, step the host, and only then read the path.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using GameTests.Zones;

namespace GameTests.PathTracking;

public sealed class CarPathTests
{
    /// <summary>A path object at <paramref name="origin"/> with these waypoints, its nodes made by its first frame.</summary>
    private static CarPath CreatePath(TrackWorld world, Vector3 origin, params Waypoint[] waypoints)
    {
        // The waypoints are set before CarPath is added, and the path is captured from inside the
        // factory because Construct is given only the root object. Without the step below, the
        // nodes would not be there yet for the caller.
        CarPath? path = null;
        world.Runtime.Construct(() =>
        {
            var obj = new GameObject("CarPath");
            obj.transform.position = origin;
            obj.AddComponent<SmoothPath>().waypoints = waypoints;
            path = obj.AddComponent<CarPath>();
            return obj;
        });
        world.Host.Step();
        return path!;
    }

    private static Waypoint At(float x, float z, float roll = 0f) => new(new Vector3(x, 0f, z), roll);

    /// <summary>
    /// Equality covers the roll as well as the position: waypoint 3 lies where waypoint 1 does but
    /// has roll 15, so it gets its own name, while waypoints 2 and 4 equal waypoint 0 and reuse
    /// "Node 0". Shared names do not merge nodes; there are still five.
    /// </summary>
    [Fact]
    public void Nodes_sit_at_the_path_position_plus_each_waypoint_and_equal_waypoints_share_the_first_ones_name()
    {
        using var world = new TrackWorld();
        var line = new GameObject("CarPathRenderer").AddComponent<CarPathRenderer>();
        CarPath? path = null;
        world.Runtime.Construct(() =>
        {
            var obj = new GameObject("CarPath");
            obj.transform.position = new Vector3(10f, 1f, 0f);
            // A turn and a scale that would both show in the result: the offset (0, 0, 4) would
            // become 8 units long and leave x = 10 if either were applied as in a normal child
            // transform.
            obj.transform.rotation = Euler.ToQuaternion(new Vector3(0f, 90f, 0f));
            obj.transform.localScale = new Vector3(2f);
            obj.AddComponent<SmoothPath>().waypoints = [At(0f, 0f), At(0f, 4f), At(0f, 0f), At(0f, 4f, roll: 15f), At(0f, 0f)];
            path = obj.AddComponent<CarPath>();
            return obj;
        });
        world.Host.Step();

        Assert.Equal(["Node 0", "Node 1", "Node 0", "Node 3", "Node 0"], path!.carPathNodes.Select(n => n.name));
        Assert.All(path.carPathNodes, n => Assert.Equal(path.transform, n.transform.parent));
        Assert.All(path.carPathNodes, n => Assert.Equal(Quaternion.Identity, n.transform.rotation));

        // Neither the path's rotation nor its scale moves the nodes.
        Vector3[] expected = [new(10f, 1f, 0f), new(10f, 1f, 4f), new(10f, 1f, 0f), new(10f, 1f, 4f), new(10f, 1f, 0f)];
        Assert.Equal(expected, path.positions, VectorComparer.Instance);
        Assert.Equal(expected, path.carPathNodes.Select(n => n.transform.position), VectorComparer.Instance);
        // The test never calls Init on the line, so these points came from the path's first frame.
        // Neighbours are 4 units apart, too short for inner points, which keeps the count at five.
        Assert.Equal(expected.Length, line.updatedPositions.Count);
    }

    /// <summary>
    /// The smallest path: with no second point to interpolate to, the halfway point must still be
    /// the waypoint itself. The line point differs from it only by displayOffset in Y.
    /// </summary>
    [Fact]
    public void A_single_waypoint_makes_one_node_and_a_one_point_line()
    {
        using var world = new TrackWorld();
        var line = new GameObject("CarPathRenderer").AddComponent<CarPathRenderer>();
        var path = CreatePath(world, Vector3.Zero, At(3f, 7f));

        Assert.Single(path.carPathNodes);
        Assert.Equal(new Vector3(3f, line.displayOffset, 7f), Assert.Single(line.updatedPositions));
        Assert.Equal(1, line.lineRenderer!.positionCount);
        Assert.Equal(new Vector3(3f, 0f, 7f), path.EvaluateMaxReachedPoint(0.5f));
    }

    [Fact]
    public void The_steering_value_is_left_wheel_distance_minus_right_wheel_distance()
    {
        using var world = new TrackWorld();
        var path = CreatePath(world, Vector3.Zero, At(10f, 20f), At(-10f, 40f));

        world.Host.Step();

        // Wheels at (±1, 0, 1.5); the node at (10, 0, 20) is to the car's right.
        var dL = Vector3.Distance(new Vector3(-1f, 0f, 1.5f), new Vector3(10f, 0f, 20f));
        var dR = Vector3.Distance(new Vector3(1f, 0f, 1.5f), new Vector3(10f, 0f, 20f));
        Assert.Equal(dL - dR, path.GetSteeringTarget(), 4);
        Assert.True(path.steeringTarget > 0f);
        Assert.Equal(path.carPathNodes[0].transform, path.targetNode);
    }

    /// <summary>
    /// The wheels sit 1.5 ahead of the car and 1 to each side, so a car at z = 7 has them at z =
    /// 8.5, sqrt(1 + 1.5²) ≈ 1.8 from the node at z = 10. The test fixes the reach only to
    /// somewhere between 1.8 and 8.6 units.
    /// </summary>
    [Fact]
    public void The_node_index_advances_only_when_a_wheel_is_within_reach_and_stops_at_the_last_node()
    {
        using var world = new TrackWorld();
        var path = CreatePath(world, Vector3.Zero, At(0f, 10f), At(0f, 20f), At(0f, 30f));

        // Both wheels about 8.6 units from the first node, for as long as it takes.
        world.StepSeconds(2f);
        Assert.Equal(0, path.currentNodeIndex);

        // The wheels at z = 8.5 are 1.8 units from it.
        world.MoveCar(new Vector3(0f, 0f, 7f), frames: 1);
        Assert.Equal(1, path.currentNodeIndex);
        world.Host.Step(30);
        Assert.Equal(1, path.currentNodeIndex);

        // Only the target node counts: next to the last node, the second one is still the target.
        world.MoveCar(new Vector3(0f, 0f, 28.5f), frames: 30);
        Assert.Equal(1, path.currentNodeIndex);

        // The second node has to be reached before the last one can become the target. The 30
        // frames that follow, with the wheels 1 unit from the last node, show that the index does
        // not run past the end.
        world.MoveCar(new Vector3(0f, 0f, 17f), frames: 1);
        world.MoveCar(new Vector3(0f, 0f, 28.5f), frames: 30);
        Assert.Equal(2, path.currentNodeIndex);
        Assert.Equal(path.carPathNodes[2].transform, path.targetNode);
    }

    /// <summary>
    /// The first node is at z = 1, about 1.1 units from wheels at z = 1.5, so a started run would
    /// advance the index. Only steering waits for the start; the line already has its points.
    /// </summary>
    [Fact]
    public void Nothing_steers_before_the_run_starts()
    {
        using var world = new TrackWorld(started: false);
        var line = new GameObject("CarPathRenderer").AddComponent<CarPathRenderer>();
        var path = CreatePath(world, Vector3.Zero, At(0f, 1f), At(5f, 6f));

        world.Host.Step(10);

        Assert.Equal(0, path.currentNodeIndex);
        Assert.Equal(0f, path.steeringTarget);
        Assert.Equal(2, line.updatedPositions.Count);
    }

    /// <summary>
    /// The parameter runs from 0 at the first waypoint to 1 at the last, and the path's height of 2
    /// is included in the result. The midpoint is compared on Z to two decimals, since it is
    /// evaluated on the curve rather than read from a waypoint.
    /// </summary>
    [Fact]
    public void The_max_reached_point_lies_on_the_spline_and_its_marker_faces_the_camera()
    {
        using var world = new TrackWorld();
        var path = CreatePath(world, new Vector3(0f, 2f, 0f), At(0f, 0f), At(0f, 10f), At(0f, 20f));
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.transform.rotation = Euler.ToQuaternion(new Vector3(40f, 20f, 0f));

        Assert.Equal(new Vector3(0f, 2f, 0f), path.EvaluateMaxReachedPoint(0f));
        Assert.Equal(new Vector3(0f, 2f, 20f), path.EvaluateMaxReachedPoint(1f));
        Assert.Equal(10f, path.EvaluateMaxReachedPoint(0.5f).Z, 2);

        var marker = GameObject.Instantiate(MaxReachedPoint.Prefab, path.EvaluateMaxReachedPoint(0.5f), Quaternion.Identity);
        world.Host.Step();
        // Comparing forward and up together fixes the whole rotation; forward alone would leave
        // the marker free to roll around the view axis.
        Assert.True(Vector3.Distance(camera.transform.forward, marker.transform.forward) < 1e-5f);
        Assert.True(Vector3.Distance(camera.transform.up, marker.transform.up) < 1e-5f);
        Assert.NotEmpty(marker.GetComponentsInChildren<MeshRenderer>());
    }
}
