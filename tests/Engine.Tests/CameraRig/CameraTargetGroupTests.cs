/*
 * The group's centre and radius are checked directly, and its position after stepping a headless
 * host, since the transform follows the centre only when a frame runs. A second test covers
 * membership: duplicates, lookup, removal, replacement and the empty group.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.CameraRig;

public sealed class CameraTargetGroupTests
{
    [Fact]
    public void The_centre_is_the_weighted_average_and_the_radius_holds_every_member_with_its_own_radius()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var group = new GameObject("group").AddComponent<CameraTargetGroup>();
        var a = At(0f);
        var b = At(4f);
        var gone = At(100f);
        var weightless = At(-50f);
        // The centre is (0 × 1 + 4 × 3) / 4 = 3. The radius is the larger of 3 + 1 = 4 and 1 + 2 =
        // 3. The member at -50 has zero weight and must count for neither; with its radius of 9 it
        // would otherwise push the result to 62.
        group.SetTargets(new(a, 1f, 1f), new(b, 3f, 2f), new(gone, 5f, 0f), new(weightless, 0f, 9f));
        // Destroyed while still listed, so the group has to skip a dead target by itself.
        GameObject.DestroyImmediate(gone.gameObject);

        Assert.Equal(new Vector3(3f, 0f, 0f), group.center);
        Assert.Equal(4f, group.radius, 5);

        host.Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), group.transform.position);

        // The centre becomes (0 × 1 + 8 × 3) / 4 = 6.
        b.position = new Vector3(8f, 0f, 0f);
        host.Step();
        Assert.Equal(new Vector3(6f, 0f, 0f), group.transform.position, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void Members_are_added_once_found_removed_and_an_empty_group_stays_where_it_is()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var group = new GameObject("group").AddComponent<CameraTargetGroup>();
        group.transform.position = new Vector3(1f, 2f, 3f);
        var car = At(10f);
        var flag = At(20f);

        Assert.True(group.isEmpty);
        host.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), group.transform.position);

        group.AddMember(car, 1f, 3f);
        // Same target with another weight: the count below stays at two, so it is not listed
        // twice.
        group.AddMember(car, 2f, 3f);
        group.AddMember(flag, 1f, 0f);
        Assert.Equal(2, group.targets.Count);
        Assert.Equal(1, group.FindMember(flag));

        // Later members move up, so the flag's index drops from 1 to 0; an index kept across a
        // removal is stale.
        group.RemoveMember(car);
        Assert.Equal(0, group.FindMember(flag));
        Assert.Equal(-1, group.FindMember(car));

        // Replaces the whole list and keeps the order given.
        group.SetTargets(group.targets[0], new CameraTarget(car, 1f, 3f));
        Assert.Equal([flag, car], group.targets.Select(t => t.target));
    }

    private static Transform At(float x)
    {
        var obj = new GameObject($"target {x}");
        obj.transform.position = new Vector3(x, 0f, 0f);
        return obj.transform;
    }
}
