/*
 * Runs virtual cameras in a headless host and checks where they, and the main camera they drive,
 * end up after a number of frames. The helpers make a tagged main camera and a virtual camera with
 * a target; each test then changes only the settings it is about and steps the host. Expected
 * poses come from the default follow offset of (0, 5, -10), applied in the chosen space. The
 * damping figures rest on two rules: 60 frames make a second, and 1 % of a change is left after
 * the damping time.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.CameraRig;

public sealed class VirtualCameraTests
{
    private static readonly Vector3Comparer Near = new(1e-3f);

    [Fact]
    public void A_damped_follow_camera_starts_on_its_target_trails_a_move_and_converges_and_the_main_camera_goes_with_it()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var main = MainCamera();
        var car = new GameObject("car");
        var follow = MakeVirtualCamera("follow", car.transform);
        follow.LookAt = car.transform;
        follow.positionDamping = 1f;

        // The first frame has no earlier pose to trail from, so the camera lands on its offset in
        // spite of the damping.
        host.Step();
        Assert.Equal(new Vector3(0f, 5f, -10f), follow.transform.position, Near);
        // Compared without a tolerance, because the main camera must take over the live camera's
        // position as it is.
        Assert.Equal(follow.transform.position, main.transform.position);
        Assert.Equal(Vector3.Normalize(new Vector3(0f, -5f, 10f)), main.transform.forward, Near);

        car.transform.position = new Vector3(20f, 0f, 0f);
        host.Step();
        var afterOneFrame = follow.transform.position.X;
        // One frame of 1/60 s closes about 7 % of the gap, roughly 1.5 of the 20 units.
        Assert.InRange(afterOneFrame, 0.5f, 5f);

        // With the frame above this makes 60 frames, or one second: 1 % of 20 units is left, hence
        // 19.8.
        host.Step(59);
        Assert.Equal(19.8f, follow.transform.position.X, 0.05f);

        host.StepSeconds(2f);
        Assert.Equal(new Vector3(20f, 5f, -10f), follow.transform.position, Near);
        Assert.Equal(follow.transform.position, main.transform.position);
        Assert.Equal(Vector3.Normalize(new Vector3(0f, -5f, 10f)), main.transform.forward, Near);
    }

    /// <summary>
    /// A yaw of 90 degrees turns forward to +x, so 10 units behind the target becomes x = -10. Both
    /// target spaces agree here because the target has neither pitch nor roll.
    /// </summary>
    [Theory]
    [InlineData(FollowOffsetSpace.World, 0f, 5f, -10f)]
    [InlineData(FollowOffsetSpace.TargetYaw, -10f, 5f, 0f)]
    [InlineData(FollowOffsetSpace.Target, -10f, 5f, 0f)]
    public void The_offset_is_applied_in_its_space(FollowOffsetSpace space, float x, float y, float z)
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var car = new GameObject("car");
        car.transform.rotation = Euler.ToQuaternion(0f, 90f, 0f);
        var follow = MakeVirtualCamera("follow", car.transform);
        follow.offsetSpace = space;

        host.Step();

        Assert.Equal(new Vector3(x, y, z), follow.transform.position, Near);
    }

    [Fact]
    public void The_highest_priority_enabled_camera_drives_the_main_camera_and_stopping_to_follow_leaves_it_in_place()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var main = MainCamera();
        var car = new GameObject("car");
        var level = MakeVirtualCamera("level", car.transform);
        // The other camera keeps its default priority, which has to be lower than 20 for this test
        // to hold.
        level.Priority = 20;
        level.fieldOfView = 40f;
        var other = MakeVirtualCamera("other", car.transform);
        // The very different offset makes it plain from the position which camera is driving.
        other.followOffset = new Vector3(0f, 50f, 0f);

        host.Step();
        Assert.Equal(level, VirtualCamera.live);
        Assert.Equal(new Vector3(0f, 5f, -10f), main.transform.position, Near);
        Assert.Equal(40f, main.fieldOfView);

        // Without a target the camera must hold its last position, so the car's move below must
        // not show even after 30 frames.
        level.Follow = null;
        car.transform.position = new Vector3(5f, 0f, 0f);
        host.Step(30);
        Assert.Equal(new Vector3(0f, 5f, -10f), main.transform.position, Near);

        // Disabling the live camera hands control to the remaining one on the next step, although
        // its priority is lower.
        level.enabled = false;
        host.Step();
        Assert.True(other.isLive);
        Assert.Equal(other.transform.position, main.transform.position);
    }

    [Fact]
    public void Following_a_target_group_backs_away_until_the_group_fits_the_view()
    {
        using var rt = new Runtime();
        // A view twice as wide as high makes the vertical field of view the one that limits the
        // framing.
        var host = new HeadlessHost(rt, 1000, 500);
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.transform.position = new Vector3(40f, 0f, 0f);
        var group = new GameObject("group").AddComponent<CameraTargetGroup>();
        // Two equal targets 40 units apart put the centre at x = 20 with a radius of 20.
        group.SetTargets(new(a.transform, 1f, 0f), new(b.transform, 1f, 0f));
        var follow = MakeVirtualCamera("follow", group.transform);
        follow.fieldOfView = 60f;
        follow.offsetSpace = FollowOffsetSpace.World;

        host.Step();
        host.Step();

        // Radius 20 seen through a 30° half-angle (the narrower, vertical one) needs 40 units.
        Assert.Equal(40f, Vector3.Distance(follow.transform.position, new Vector3(20f, 0f, 0f)), 0.01f);

        // With framing off the plain offset counts again, from the group's centre: (20, 0, 0) plus
        // (0, 5, -10).
        follow.frameGroup = false;
        // Snap lets the next frame land on the new pose; a damped camera would still be on its way
        // when checked after one step.
        follow.Snap();
        host.Step();
        Assert.Equal(new Vector3(20f, 5f, -10f), follow.transform.position, Near);

        // Following one member and aiming at the group frames the group from the member's side.
        follow.frameGroup = true;
        follow.Follow = a.transform;
        follow.LookAt = group.transform;
        follow.Snap();
        host.Step();
        // The distance is measured to the group's centre, not to the followed member at the
        // origin.
        Assert.Equal(40f, Vector3.Distance(follow.transform.position, new Vector3(20f, 0f, 0f)), 0.01f);
        Assert.Equal(Vector3.Normalize(new Vector3(20f, 0f, 0f) - follow.transform.position), follow.transform.forward, Near);
    }

    [Fact]
    public void With_heading_damping_the_offset_swings_slowly_round_behind_a_turned_target()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var car = new GameObject("car");
        var follow = MakeVirtualCamera("follow", car.transform);
        // Without position damping, whatever lag is left comes from the heading alone.
        follow.positionDamping = 0f;
        follow.headingDamping = 2f;
        host.Step();
        Assert.Equal(new Vector3(0f, 5f, -10f), follow.transform.position, Near);

        car.transform.rotation = Euler.ToQuaternion(0f, 90f, 0f);
        host.Step();
        // With a damping time of 2 s one frame covers about 3.4 of the 90 degrees.
        Assert.InRange(OffsetYaw(follow, car), 0f, 5f);

        // After the damping time only 1 % of the turn is left; the height and distance never change.
        host.StepSeconds(2f);
        Assert.Equal(90f, OffsetYaw(follow, car), 1.5f);
        // The 0.9 degrees left after the first two seconds are still about 0.16 units at a
        // distance of 10, more than the tolerance below; two more seconds shrink them to almost
        // nothing.
        host.StepSeconds(2f);
        Assert.Equal(new Vector3(-10f, 5f, 0f), follow.transform.position, new Vector3Comparer(0.05f));
    }

    /// <summary>
    /// Without damping the offset follows the full ten degrees. With 7 s the lag filters a
    /// one-second wiggle down to a degree or two, the start of the motion included.
    /// </summary>
    [Theory]
    [InlineData(0f, 9f, 10f)]
    [InlineData(7f, 0f, 2.5f)]
    public void Heading_damping_keeps_the_view_steady_while_the_target_wiggles(float headingDamping, float leastSwing, float mostSwing)
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var car = new GameObject("car");
        var follow = MakeVirtualCamera("follow", car.transform);
        follow.positionDamping = 0f;
        follow.headingDamping = headingDamping;
        host.Step();

        // Ten degrees either way once a second, as a car does steering along a straight.
        var swing = 0f;
        for (var frame = 1; frame <= 300; frame++)
        {
            // A full cycle takes 60 frames, with peaks of 10 and -10 degrees at frames 15 and 45;
            // the loop runs five cycles.
            car.transform.rotation = Euler.ToQuaternion(0f, 10f * MathF.Sin(2f * MathF.PI * frame / 60f), 0f);
            host.Step();
            swing = MathF.Max(swing, MathF.Abs(OffsetYaw(follow, car)));
        }

        Assert.InRange(swing, leastSwing, mostSwing);
    }

    [Fact]
    public void A_new_target_takes_its_own_heading_at_once_whatever_the_heading_damping()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var first = new GameObject("first");
        var second = new GameObject("second");
        second.transform.SetPositionAndRotation(new Vector3(30f, 0f, 0f), Euler.ToQuaternion(0f, 90f, 0f));
        var follow = MakeVirtualCamera("follow", first.transform);
        follow.positionDamping = 0f;
        follow.headingDamping = 7f;
        host.Step();

        follow.Follow = second.transform;
        host.Step();

        // Behind the second target, which faces +x, is x = 30 - 10. Had the first target's heading
        // been carried over, the camera would be near (30, 5, -10).
        Assert.Equal(new Vector3(20f, 5f, 0f), follow.transform.position, Near);
    }

    [Fact]
    public void Look_ahead_aims_along_the_followed_targets_heading_and_only_while_following()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var car = new GameObject("car");
        car.transform.rotation = Euler.ToQuaternion(10f, 90f, 0f);
        var follow = MakeVirtualCamera("follow", car.transform);
        // A world offset keeps the camera at (0, 5, -10) however the car is turned, so only the
        // aim depends on its heading.
        follow.offsetSpace = FollowOffsetSpace.World;
        follow.LookAt = car.transform;
        follow.lookAhead = 8f;

        host.Step();
        // The target's pitch is ignored: the aim point is level with the target, ahead of it.
        Assert.Equal(Vector3.Normalize(new Vector3(8f, -5f, 10f)), follow.transform.forward, Near);

        // The heading for the look-ahead comes from the followed target, so without one the aim
        // falls back to the LookAt target itself, at the origin.
        follow.Follow = null;
        follow.Snap();
        host.Step();
        Assert.Equal(Vector3.Normalize(new Vector3(0f, -5f, 10f)), follow.transform.forward, Near);
    }

    // Degrees the camera's offset from the target has turned about the up axis from straight behind (−z), clockwise
    // seen from above, like the target's own yaw.
    private static float OffsetYaw(VirtualCamera camera, GameObject target)
    {
        var away = camera.transform.position - target.transform.position;
        // Both components are negated so that straight behind gives 0: an offset of (0, 5, -10)
        // yields Atan2(0, 10) = 0, and (-10, 5, 0) yields Atan2(10, 0) = 90 degrees. Height plays
        // no part.
        return MathF.Atan2(-away.X, -away.Z) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// The tag marks this as the camera the virtual cameras drive, so it must be set for the checks
    /// on the main camera to work.
    /// </summary>
    private static Camera MainCamera()
    {
        var obj = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Everything but the target stays at its default. The tests count on those defaults for the
    /// offset of (0, 5, -10), for a space that turns with the target and for group framing being
    /// on.
    /// </summary>
    private static VirtualCamera MakeVirtualCamera(string name, Transform follow)
    {
        var vcam = new GameObject(name).AddComponent<VirtualCamera>();
        vcam.Follow = follow;
        return vcam;
    }
}
