using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>One node of the level's path, made by <see cref="CarPath"/> for each waypoint; it has no behaviour in a run.</summary>
public sealed class CarPathNode : Component
{
    /// <summary>The look of a node the car has reached.</summary>
    public Material? materialReached;

    /// <summary>
    /// The default node: the node object sits on the path, where the car steers to, and its look, a small flat disc
    /// 0.7 units across, lies on the ground above or below it, so it shows before the track is dug and after.
    /// </summary>
    public static Prefab Prefab { get; } = new("CarPathNode", static () =>
    {
        var node = new GameObject("CarPathNode");
        node.AddComponent<CarPathNode>().materialReached = new Material("CarPathNodeReached") { color = new Color(0.4f, 1f, 0.4f, 0.6f), unlit = true, transparent = true };
        var disc = new GameObject("Disc", node.transform);
        disc.AddComponent<MeshFilter>().mesh = MeshPrimitives.CreateCylinder(0.35f, 0.04f, 16);
        disc.AddComponent<MeshRenderer>().material = new Material("CarPathNode") { color = new Color(1f, 1f, 1f, 0.7f), unlit = true, transparent = true };
        disc.AddComponent<PathGroundMarker>();
        return node;
    });
}
