/*
 * Checks SmoothPath's distance-based positions, its closest-point search and its cached length on
 * straight, curved, looped and degenerate paths. MakePath builds the paths from local waypoints,
 * and the tracker tests use it too. Most checks go from a normalized position to a world point and
 * back, so evaluation and search are tested against each other. A Runtime has to exist before a
 * path is made.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Tests.Support;

namespace Engine.Tests.CameraRig;

public sealed class SmoothPathTests
{
    private static readonly Vector3Comparer Near = new(1e-3f);

    [Fact]
    public void Normalized_positions_are_spread_by_distance_so_waypoints_sit_at_their_share_of_the_length()
    {
        using var rt = new Runtime();
        // The stretches are 1 and 2 units long, so the middle waypoint sits at 1/3 of the length,
        // not at half as its index would suggest.
        var path = MakePath(new Vector3(10f, 0f, 0f), false, new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(3f, 0f, 0f));

        Assert.Equal(3f, path.PathLength, 3);
        Assert.Equal([0f, 1f / 3f, 1f], [path.GetWaypointPosition(0), path.GetWaypointPosition(1), path.GetWaypointPosition(2)], new FloatNear(1e-4f));
        // Half of 3 units is 1.5, added to the path object's own x of 10.
        Assert.Equal(new Vector3(11.5f, 0f, 0f), path.EvaluatePosition(0.5f), Near);
        // An open path clamps a position beyond 1 to its last waypoint, at 10 + 3.
        Assert.Equal(new Vector3(13f, 0f, 0f), path.EvaluatePosition(7f), Near);
        Assert.Equal(Vector3.UnitX, path.EvaluateTangent(0.2f), Near);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_curved_path_passes_through_every_waypoint_and_the_nearest_point_inverts_evaluation(bool looped)
    {
        using var rt = new Runtime();
        var path = MakePath(new Vector3(0f, 2f, 5f), looped, new Vector3(0f, 0f, 0f), new Vector3(8f, 1f, 3f), new Vector3(10f, 0f, 12f), new Vector3(2f, -1f, 15f), new Vector3(-6f, 0f, 7f));
        path.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        // Starts below 0 so that the first waypoint, at position 0, passes the strict comparison.
        var previous = -1f;

        for (var i = 0; i < path.waypoints.Length; i++)
        {
            var at = path.GetWaypointPosition(i);
            Assert.True(at > previous);
            previous = at;
            // Waypoints are local to the path object, so the rotation and position set above must
            // show in the evaluated point.
            Assert.Equal(path.transform.TransformPoint(path.waypoints[i].position), path.EvaluatePosition(at), Near);
        }

        var length = path.PathLength;
        // The last t is about 0.97, which keeps t + 0.01 below 1 in the spacing check.
        for (var t = 0.02f; t < 0.99f; t += 0.05f)
        {
            var point = path.EvaluatePosition(t);
            Assert.Equal(t, path.FindClosestPoint(point), 3);
            // Equal steps of normalized position cover equal distances.
            Assert.Equal(0.01f * length, Vector3.Distance(point, path.EvaluatePosition(t + 0.01f)), 0.01f * length * 0.02f);
            // A point beside the path, off to its side, still maps to the same position.
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, path.EvaluateTangent(t)));
            Assert.Equal(t, path.FindClosestPoint(point + (side * 0.3f)), 2);
        }

        if (looped)
        {
            // A closed path wraps: 1 is the start again and 1.25 equals 0.25, where an open path
            // would clamp.
            Assert.Equal(path.EvaluatePosition(0f), path.EvaluatePosition(1f), Near);
            Assert.Equal(path.EvaluatePosition(0.25f), path.EvaluatePosition(1.25f), Near);
        }
    }

    [Fact]
    public void A_windowed_search_stays_on_its_own_stretch_where_the_path_doubles_back()
    {
        using var rt = new Runtime();
        var path = MakePath(Vector3.Zero, false, new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(20f, 0f, 3f), new Vector3(10f, 0f, 3f), new Vector3(0f, 0f, 3f));
        // The return leg at z = 3 is 1.2 units away and the outward leg at z = 0 is 1.8, so a
        // search of the whole path picks the return leg.
        var nearReturnLeg = new Vector3(5f, 0f, 1.8f);
        var onOutwardLeg = path.FindClosestPoint(new Vector3(4f, 0f, 0f));

        Assert.True(path.FindClosestPoint(nearReturnLeg) > 0.5f);
        // Starting from a position on the outward leg with a window of 1, the search must not
        // reach the return leg, though that is nearer.
        Assert.True(path.FindClosestPoint(nearReturnLeg, onOutwardLeg, 1) < 0.3f);
    }

    [Fact]
    public void Paths_with_one_waypoint_or_none_have_no_length_and_edits_in_place_show_after_invalidation()
    {
        using var rt = new Runtime();
        var single = MakePath(new Vector3(1f, 1f, 1f), false, new Vector3(2f, 0f, 0f));
        Assert.Equal(0f, single.PathLength);
        // With one waypoint any position gives that point in world space: 1 + 2 on x, and 1 on y
        // and z from the object.
        Assert.Equal(new Vector3(3f, 1f, 1f), single.EvaluatePosition(0.7f));
        Assert.Equal(0f, single.FindClosestPoint(Vector3.Zero));

        var empty = MakePath(Vector3.Zero, false);
        Assert.Equal(0f, empty.PathLength);
        Assert.Equal(Vector3.Zero, empty.EvaluatePosition(0.5f));

        var path = MakePath(Vector3.Zero, false, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 4f));
        Assert.Equal(4f, path.PathLength, 3);
        // Replacing an array element does not touch the path itself, so the length measured above
        // would stay in use without the call below.
        path.waypoints[1] = new Waypoint(new Vector3(0f, 0f, 6f));
        path.InvalidateDistanceCache();
        Assert.Equal(6f, path.PathLength, 3);
    }

    /// <summary>
    /// Points are relative to the given position. With no points the path gets an empty waypoint
    /// array, not null.
    /// </summary>
    internal static SmoothPath MakePath(Vector3 position, bool looped, params Vector3[] points)
    {
        var obj = new GameObject("path");
        obj.transform.position = position;
        var path = obj.AddComponent<SmoothPath>();
        path.waypoints = [.. points.Select(p => new Waypoint(p))];
        path.looped = looped;
        return path;
    }

    /// <summary>
    /// Lets a whole list of floats be compared within a tolerance in one assertion.
    /// </summary>
    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
