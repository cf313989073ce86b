using System.Numerics;
using Engine.CameraRig;
using Engine.Core;

/// <summary>
/// The level's path from the spawn to the finish: one <see cref="CarPathNode"/> per waypoint of the
/// <see cref="SmoothPath"/> on the same object, the steering value that turns the car towards the current node,
/// and the path line. Steering is worked out every frame while the run is active; the car reads it in its physics
/// steps. Main thread.
/// </summary>
public sealed class CarPath : Component
{
    /// <summary>The spline through the waypoints, taken from the same object when created.</summary>
    public SmoothPath? smoothPath;

    /// <summary>One node per waypoint, in waypoint order; filled before the path's first frame.</summary>
    public List<CarPathNode> carPathNodes = [];

    /// <summary>The node template.</summary>
    public Prefab carPathNodePrefab = CarPathNode.Prefab;

    /// <summary>The node the car currently steers to.</summary>
    public Transform? targetNode;

    /// <summary>Index of <see cref="targetNode"/>; only grows during a run.</summary>
    public int currentNodeIndex;

    /// <summary>
    /// Distance from the first axle's left wheel to the target node minus that from its right wheel, in world
    /// units: positive when the node is to the car's right.
    /// </summary>
    public float steeringTarget;

    /// <summary>World positions of the nodes.</summary>
    public List<Vector3> positions = [];

    /// <summary>The steering value read by the car every physics step.</summary>
    public float GetSteeringTarget() => steeringTarget;

    /// <summary>World position of the spline at normalized position <paramref name="progress"/> (0 start, 1 finish).</summary>
    public Vector3 EvaluateMaxReachedPoint(float progress) => smoothPath != null ? smoothPath.EvaluatePosition(progress) : transform.position;

    protected override void Awake() => smoothPath = GetComponent<SmoothPath>();

    protected override void Start()
    {
        var waypoints = smoothPath?.waypoints ?? [];
        foreach (var waypoint in waypoints)
        {
            // The path object's rotation and scale are deliberately not applied to the nodes.
            var node = GameObject.Instantiate(carPathNodePrefab, transform.position + waypoint.position, Quaternion.Identity, transform);

            // Equal waypoints share the name of the first of them.
            node.name = $"Node {Array.IndexOf(waypoints, waypoint)}";
            carPathNodes.Add(node.GetComponent<CarPathNode>() ?? node.AddComponent<CarPathNode>());
            positions.Add(node.transform.position);
        }

        CarPathRenderer.instance?.Init(positions);
    }

    protected override void Update()
    {
        if (Game.instance is not { isUpdateActive: true }
            || carPathNodes.Count == 0 || Car.instance is not { axleInfos: [{ leftWheel: { } left, rightWheel: { } right }, ..] })
        {
            return;
        }

        var settings = SceneObjects.Required(GlobalSettings.instance);
        var node = carPathNodes[currentNodeIndex].transform;
        targetNode = node;
        var dL = Vector3.Distance(left.transform.position, node.position);
        var dR = Vector3.Distance(right.transform.position, node.position);
        steeringTarget = dL - dR;

        var reach = settings.distanceToReachPathNode;
        if (dL <= reach || dR <= reach)
        {
            currentNodeIndex = Math.Min(currentNodeIndex + 1, carPathNodes.Count - 1);
        }

        CarPathRenderer.instance?.Refresh();
    }
}
