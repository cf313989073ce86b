using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>One node of the level's path, made by <see cref="CarPath"/> for each waypoint; it has no behaviour in a run.</summary>
public sealed class CarPathNode : Component
{
    /// <summary>The look of a node the car has reached.</summary>
    public Material? materialReached;

    /// <summary>
    /// The default node: an object on the path, where the car steers to, with nothing to see. The path line already
    /// shows the way; discs at the nodes beside it read as something to hit or collect, which they are not.
    /// </summary>
    public static Prefab Prefab { get; } = new("CarPathNode", static () =>
    {
        var node = new GameObject("CarPathNode");
        node.AddComponent<CarPathNode>().materialReached = new Material("CarPathNodeReached") { color = new Color(0.4f, 1f, 0.4f, 0.6f), unlit = true, transparent = true };
        return node;
    });
}
