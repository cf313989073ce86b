using System.Numerics;
using Engine.CameraRig;
using Engine.Core;

/// <summary>
/// The level's path from the spawn to the finish, through its nodes' positions. Stand-in until the path tracking is
/// written: it steers the car from waypoint to waypoint of its spline the simple way.
/// </summary>
public sealed class CarPath : Component
{
    public List<Vector3> points = [];

    /// <summary>The spline on the same object, taken when the object is created; the car's progress tracker follows it.</summary>
    public SmoothPath? smoothPath;

    /// <summary>
    /// Read by the car every physics step: the distance from its first axle's left wheel to the waypoint it steers
    /// to minus that from the right wheel (positive: the waypoint lies to the right).
    /// </summary>
    public float steeringTarget;

    public int currentNodeIndex;

    /// <summary>World position at normalized position <paramref name="progress"/> along the path (by length).</summary>
    public Vector3 EvaluateMaxReachedPoint(float progress)
    {
        if (points.Count == 0)
        {
            return transform.position;
        }

        var world = points.Select(transform.TransformPoint).ToArray();
        var total = 0f;
        for (var i = 1; i < world.Length; i++)
        {
            total += Vector3.Distance(world[i - 1], world[i]);
        }

        var target = Math.Clamp(progress, 0f, 1f) * total;
        for (var i = 1; i < world.Length; i++)
        {
            var length = Vector3.Distance(world[i - 1], world[i]);
            if (target <= length && length > 0f)
            {
                return Vector3.Lerp(world[i - 1], world[i], target / length);
            }

            target -= length;
        }

        return world[^1];
    }

    protected override void Awake() => smoothPath = GetComponent<SmoothPath>();

    protected override void Update()
    {
        if (Game.instance is not { isUpdateActive: true } || Car.instance is not { axleInfos: [{ leftWheel: { } left, rightWheel: { } right }, ..] }
            || smoothPath is not { waypoints.Length: > 0 } path)
        {
            return;
        }

        var last = path.waypoints.Length - 1;
        var node = transform.position + path.waypoints[Math.Min(currentNodeIndex, last)].position;
        var dL = Vector3.Distance(left.transform.position, node);
        var dR = Vector3.Distance(right.transform.position, node);
        steeringTarget = dL - dR;
        var reach = GlobalSettings.instance?.distanceToReachPathNode ?? 2f;
        if (dL <= reach || dR <= reach)
        {
            currentNodeIndex = Math.Min(currentNodeIndex + 1, last);
        }
    }
}
