/*
 * Steps a headless runtime and checks where a PathTracker settles on a straight SmoothPath as its
 * target moves. The Runtime is created before the host and the game objects, the tracker's fields
 * are set before the first step, and a step must follow each move of the target before the results
 * are read. One test covers undamped tracking, the other damping with alignment to the path.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.CameraRig;

public sealed class PathTrackerTests
{
    private static readonly Vector3Comparer Near = new(1e-3f);

    [Fact]
    public void The_tracker_sits_on_the_path_point_nearest_its_target_and_reports_the_progress()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        // The path is 20 units long along z, so the expected progress is z / 20: 5 gives 0.25 and
        // 15 gives 0.75.
        var path = SmoothPathTests.MakePath(Vector3.Zero, false, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f));
        var car = new GameObject("car");
        car.transform.position = new Vector3(3f, 1f, 5f);
        var tracker = new GameObject("tracker").AddComponent<PathTracker>();
        tracker.path = path;
        tracker.target = car.transform;
        tracker.offset = new Vector3(0f, 2f, 0f);

        host.Step();
        Assert.Equal(0.25f, tracker.pathPosition, 3);
        // The car's own x of 3 and y of 1 drop out; the height of 2 comes from the offset alone.
        Assert.Equal(new Vector3(0f, 2f, 5f), tracker.transform.position, Near);

        car.transform.position = new Vector3(-2f, 0f, 15f);
        host.Step();
        Assert.Equal(0.75f, tracker.pathPosition, 3);

        // A target 20 units past the end must hold the tracker at 1.
        car.transform.position = new Vector3(0f, 0f, 40f);
        host.Step();
        Assert.Equal(1f, tracker.pathPosition, 5);
    }

    [Fact]
    public void With_damping_the_tracker_trails_a_jump_and_then_catches_up()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var path = SmoothPathTests.MakePath(Vector3.Zero, false, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f));
        var car = new GameObject("car");
        var tracker = new GameObject("tracker").AddComponent<PathTracker>();
        tracker.path = path;
        tracker.target = car.transform;
        tracker.damping = 1f;
        tracker.alignToPath = true;
        host.Step();
        Assert.Equal(0f, tracker.pathPosition, 5);

        car.transform.position = new Vector3(0f, 0f, 10f);
        host.Step();
        // The lower bound shows that the tracker moved at all, the upper one that it did not jump.
        Assert.InRange(tracker.pathPosition, 0.01f, 0.2f);

        host.StepSeconds(1f);
        Assert.InRange(tracker.pathPosition, 0.98f, 1f);
        Assert.Equal(Vector3.UnitZ, tracker.transform.forward, Near);
    }
}
