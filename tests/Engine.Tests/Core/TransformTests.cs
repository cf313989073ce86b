/*
 * Checks how a Transform turns local placement into world placement and back, and what reparenting
 * and LookAt do to it. Most tests share the pair built by Rig, whose round numbers let the
 * expected values be worked out by hand. Comparisons go through Near and SameRotation, since
 * rotations leave small rounding errors.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Serves as a distance for vectors and as the allowed shortfall from 1 for the dot product of
    /// two rotations.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign of the dot product is
    /// ignored.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Needs a live Runtime, which the calling test creates first.
    /// </summary>
    private static (Transform Parent, Transform Child) Rig()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Euler.ToQuaternion(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent).transform;
        // In the world this is (12, 2, 0): doubled to (0, 2, 2), turned by the parent's yaw to (2,
        // 2, 0), then shifted by 10 along x.
        child.localPosition = new Vector3(0, 1, 1);
        child.localRotation = Euler.ToQuaternion(0, 90, 0);
        return (parent, child);
    }

    [Fact]
    public void World_values_combine_the_parents_position_rotation_and_scale()
    {
        using var rt = new Runtime();
        var (parent, child) = Rig();

        // Yawing +90 degrees turns forward (+z) into right (+x); the parent doubles distances.
        Near(new Vector3(12, 2, 0), child.position);
        // Two yaws of 90 degrees add up to 180, so the child faces backwards.
        Near(new Vector3(0, 0, -1), child.forward);
        Near(Vector3.UnitX, parent.forward);
        Near(Vector3.UnitY, child.up);
        Near(new Vector3(0, 0, -1), parent.right);
        Near(new Vector3(0, 180, 0), child.eulerAngles);
        Near(new Vector3(2, 2, 2), child.lossyScale);
        Near(child.position, Vector3.Transform(Vector3.Zero, child.localToWorldMatrix));
        // The point is doubled to (0, 0, 2), turned by 180 degrees to (0, 0, -2) and added to (12,
        // 2, 0).
        Near(new Vector3(12, 2, -1 * 2), child.TransformPoint(new Vector3(0, 0, 1)));
        // A direction is turned but not scaled, so its length stays 1.
        Near(new Vector3(0, 0, -1), child.TransformDirection(Vector3.UnitZ));
    }

    [Fact]
    public void Setting_world_values_under_a_parent_stores_the_matching_local_ones()
    {
        using var rt = new Runtime();
        var (parent, child) = Rig();

        child.position = new Vector3(10, 4, 0);
        child.rotation = Quaternion.Identity;

        // The offset from the parent is (0, 4, 0); the yaw leaves it alone and the scale halves
        // it.
        Near(new Vector3(0, 2, 0), child.localPosition);
        SameRotation(Euler.ToQuaternion(0, -90, 0), child.localRotation);
        Near(new Vector3(10, 4, 0), child.position);
        Near(Vector3.UnitZ, child.forward);
        Near(new Vector3(0, 0, 0), child.InverseTransformPoint(child.position));
        // The offset (0, 0, -1) lies along the parent's right axis, giving x = 1, which the scale
        // of 2 halves.
        Near(new Vector3(0.5f, 0, 0), parent.InverseTransformPoint(new Vector3(10, 0, -1)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_placement_or_the_local_one(bool keepWorld)
    {
        using var rt = new Runtime();
        var (parent, child) = Rig();
        var other = new GameObject("other").transform;
        other.position = new Vector3(0, 5, 0);
        other.rotation = Euler.ToQuaternion(30, 0, 0);
        other.localScale = new Vector3(4, 4, 4);
        var worldPosition = child.position;
        var worldRotation = child.rotation;
        var localPosition = child.localPosition;

        child.SetParent(other, keepWorld);

        Assert.Same(other, child.parent);
        Assert.Contains(child, other.Children);
        Assert.DoesNotContain(child, parent.Children);
        if (keepWorld)
        {
            Near(worldPosition, child.position);
            SameRotation(worldRotation, child.rotation);
            // World size is kept too: under a parent scaled by 4 the child's own scale has to drop
            // to 0.5.
            Near(new Vector3(2, 2, 2), child.lossyScale);
        }
        else
        {
            Near(localPosition, child.localPosition);
            // The local numbers stay, so the child moves to wherever the new parent puts them.
            Near(other.TransformPoint(localPosition), child.position);
        }
    }

    [Fact]
    public void SetParent_refuses_a_cycle()
    {
        using var rt = new Runtime();
        var (parent, child) = Rig();

        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
        // The refused calls must leave the hierarchy as it was.
        Assert.Null(parent.parent);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_upward()
    {
        using var rt = new Runtime();
        var t = new GameObject("camera").transform;
        t.position = new Vector3(0, 10, -10);

        t.LookAt(Vector3.Zero);

        Near(Vector3.Normalize(new Vector3(0, -1, 1)), t.forward);
        Near(Vector3.UnitX, t.right);
        Assert.True(t.up.Y > 0f);
        // The target is as far below as it is ahead, hence 45 degrees; a positive pitch looks
        // down.
        Near(new Vector3(45, 0, 0), t.eulerAngles);
    }
}
