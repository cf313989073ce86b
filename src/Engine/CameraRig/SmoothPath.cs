using System.Numerics;
using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// A smooth curve through its <see cref="waypoints"/> (positions in the path object's local space), evaluated at a
/// normalized position: 0 at the first waypoint, 1 at the last one (or, when <see cref="looped"/>, back at the
/// first). Positions are spread by distance along the curve, so 0.5 is half-way along. The curve is a cubic through
/// every waypoint with tangents from the neighbouring waypoints scaled by the segment lengths (no overshoot on
/// unevenly spaced points). Lengths are in the path's local units (world units for an unscaled path object).
/// After changing a waypoint inside the array in place, call <see cref="InvalidateDistanceCache"/>.
/// </summary>
public sealed class SmoothPath : Component
{
    /// <summary>Samples per segment in the distance table; the nearest-point search walks them.</summary>
    private const int SamplesPerSegment = 16;

    private bool valid;
    private int segments;
    private Vector3[] controlA = [];
    private Vector3[] controlB = [];
    private Vector3[] samples = [];
    private float[] distances = [];

    /// <summary>The waypoints; setting copies them and rebuilds the curve.</summary>
    public Waypoint[] waypoints
    {
        get;
        set
        {
            field = [.. value];
            InvalidateDistanceCache();
        }
    } = [];

    /// <summary>Whether the path closes from the last waypoint back to the first.</summary>
    public bool looped
    {
        get;
        set
        {
            field = value;
            InvalidateDistanceCache();
        }
    }

    /// <summary>Length of the whole curve in local units.</summary>
    public float PathLength
    {
        get
        {
            Build();
            return distances.Length == 0 ? 0f : distances[^1];
        }
    }

    /// <summary>Rebuilds the curve and its distance table at next use.</summary>
    public void InvalidateDistanceCache() => valid = false;

    /// <summary>The normalized position of waypoint <paramref name="index"/>.</summary>
    public float GetWaypointPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, waypoints.Length);
        var length = PathLength;
        return length <= 0f ? 0f : distances[index * SamplesPerSegment] / length;
    }

    /// <summary>World position at normalized position <paramref name="position"/> (clamped to 0…1, wrapped when looped).</summary>
    public Vector3 EvaluatePosition(float position) => transform.TransformPoint(EvaluateLocalPosition(position));

    /// <summary>Position in the path's local space at a normalized position.</summary>
    public Vector3 EvaluateLocalPosition(float position)
    {
        Build();
        if (waypoints.Length == 0)
        {
            return Vector3.Zero;
        }

        if (segments == 0)
        {
            return waypoints[0].position;
        }

        var (segment, u) = Locate(position);
        return Bezier(segment, u);
    }

    /// <summary>Unit world direction of travel at a normalized position; the path's forward when it has no length.</summary>
    public Vector3 EvaluateTangent(float position)
    {
        Build();
        if (segments == 0 || PathLength <= 0f)
        {
            return transform.forward;
        }

        var (segment, u) = Locate(position);
        var local = Derivative(segment, u);
        if (local.LengthSquared() < 1e-12f)
        {
            local = Point(segment + 1) - Point(segment);
        }

        var world = transform.TransformDirection(local);
        return world.LengthSquared() > 0f ? Vector3.Normalize(world) : transform.forward;
    }

    /// <summary>The normalized position of the curve point nearest to <paramref name="worldPosition"/>, over the whole path.</summary>
    public float FindClosestPoint(Vector3 worldPosition) => FindClosestPoint(worldPosition, 0f, 0);

    /// <summary>
    /// The normalized position of the curve point nearest to <paramref name="worldPosition"/>, searching only
    /// <paramref name="searchRadius"/> segments (waypoint to waypoint) either side of the one at
    /// <paramref name="startPosition"/>; a radius of 0 searches the whole path. A tracker uses the window so it does
    /// not jump to another stretch of a track that passes close by.
    /// </summary>
    public float FindClosestPoint(Vector3 worldPosition, float startPosition, int searchRadius)
    {
        Build();
        var length = PathLength;
        if (segments == 0 || length <= 0f)
        {
            return 0f;
        }

        var p = transform.InverseTransformPoint(worldPosition);
        int first;
        int count;
        if (searchRadius <= 0 || (2 * searchRadius) + 1 >= segments)
        {
            first = 0;
            count = segments;
        }
        else
        {
            var (startSegment, _) = Locate(startPosition);
            first = startSegment - searchRadius;
            count = (2 * searchRadius) + 1;
            if (!looped)
            {
                first = Math.Clamp(first, 0, segments - count);
            }
        }

        var bestDistance = float.MaxValue;
        var bestAlong = 0f;
        var bestSample = 0;
        for (var s = 0; s < count; s++)
        {
            var segment = ((first + s) % segments + segments) % segments;
            for (var k = segment * SamplesPerSegment; k < (segment + 1) * SamplesPerSegment; k++)
            {
                var a = samples[k];
                var ab = samples[k + 1] - a;
                var lengthSquared = ab.LengthSquared();
                var f = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
                var d = Vector3.DistanceSquared(p, a + (ab * f));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    bestSample = k;
                    bestAlong = distances[k] + ((distances[k + 1] - distances[k]) * f);
                }
            }
        }

        // The sample polyline cuts corners; a few steps along the true curve's tangent settle on the exact foot.
        var lo = distances[Math.Max(bestSample - 1, 0)];
        var hi = distances[Math.Min(bestSample + 2, distances.Length - 1)];
        for (var i = 0; i < 3; i++)
        {
            var (segment, u) = Locate(bestAlong / length);
            var tangent = Derivative(segment, u);
            if (tangent.LengthSquared() < 1e-12f)
            {
                break;
            }

            bestAlong = Math.Clamp(bestAlong + Vector3.Dot(p - Bezier(segment, u), Vector3.Normalize(tangent)), lo, hi);
        }

        return bestAlong / length;
    }

    // Segment index and curve parameter 0…1 within it for a normalized position, through the distance table.
    private (int segment, float u) Locate(float position)
    {
        var length = distances[^1];
        position = looped ? position - MathF.Floor(position) : Math.Clamp(position, 0f, 1f);
        var target = position * length;
        var lo = 0;
        var hi = distances.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (distances[mid] <= target)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = distances[hi] - distances[lo];
        var fraction = span > 0f ? Math.Clamp((target - distances[lo]) / span, 0f, 1f) : 0f;
        var sample = lo + fraction;
        var segment = Math.Min((int)(sample / SamplesPerSegment), segments - 1);
        return (segment, (sample / SamplesPerSegment) - segment);
    }

    private Vector3 Point(int index) => waypoints[((index % waypoints.Length) + waypoints.Length) % waypoints.Length].position;

    private Vector3 Bezier(int segment, float u)
    {
        var v = 1f - u;
        return (v * v * v * Point(segment)) + (3f * v * v * u * controlA[segment]) + (3f * v * u * u * controlB[segment]) + (u * u * u * Point(segment + 1));
    }

    private Vector3 Derivative(int segment, float u)
    {
        var v = 1f - u;
        return (3f * v * v * (controlA[segment] - Point(segment))) + (6f * v * u * (controlB[segment] - controlA[segment])) + (3f * u * u * (Point(segment + 1) - controlB[segment]));
    }

    private void Build()
    {
        if (valid)
        {
            return;
        }

        valid = true;
        var n = waypoints.Length;
        segments = n < 2 ? 0 : looped ? n : n - 1;
        controlA = new Vector3[segments];
        controlB = new Vector3[segments];
        samples = segments == 0 ? [] : new Vector3[(segments * SamplesPerSegment) + 1];
        distances = new float[samples.Length];
        if (segments == 0)
        {
            return;
        }

        // Tangents per unit of length at each waypoint.
        var tangents = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            if (!looped && (i == 0 || i == n - 1))
            {
                continue;
            }

            var span = Vector3.Distance(Point(i - 1), Point(i)) + Vector3.Distance(Point(i), Point(i + 1));
            tangents[i] = span > 1e-6f ? (Point(i + 1) - Point(i - 1)) / span : Vector3.Zero;
        }

        if (!looped)
        {
            // Natural ends: no bending at the first and last waypoint.
            tangents[0] = EndTangent(Point(1) - Point(0), n > 2 ? tangents[1] : (Vector3?)null);
            tangents[n - 1] = EndTangent(Point(n - 1) - Point(n - 2), n > 2 ? tangents[n - 2] : (Vector3?)null);
        }

        for (var s = 0; s < segments; s++)
        {
            var d = Vector3.Distance(Point(s), Point(s + 1));
            controlA[s] = Point(s) + (tangents[s] * (d / 3f));
            controlB[s] = Point(s + 1) - (tangents[(s + 1) % n] * (d / 3f));
        }

        samples[0] = Point(0);
        for (var s = 0; s < segments; s++)
        {
            for (var j = 1; j <= SamplesPerSegment; j++)
            {
                var k = (s * SamplesPerSegment) + j;
                samples[k] = j == SamplesPerSegment ? Point(s + 1) : Bezier(s, j / (float)SamplesPerSegment);
                distances[k] = distances[k - 1] + Vector3.Distance(samples[k - 1], samples[k]);
            }
        }
    }

    private static Vector3 EndTangent(Vector3 chord, Vector3? neighbour)
    {
        var length = chord.Length();
        if (length < 1e-6f)
        {
            return Vector3.Zero;
        }

        var direction = chord / length;
        return neighbour is { } m ? (1.5f * direction) - (0.5f * m) : direction;
    }
}
