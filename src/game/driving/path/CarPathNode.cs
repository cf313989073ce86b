using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>One node of the level's path, made by <see cref="CarPath"/> for each waypoint; it has no behaviour in a run.</summary>
public sealed class CarPathNode : Component
{
    /// <summary>The look of a node the car has reached.</summary>
    public Material? materialReached;

    /// <summary>The default node: a small flat disc lying on the path, 0.6 units across.</summary>
    public static Prefab Prefab { get; } = new("CarPathNode", static () =>
    {
        var node = new GameObject("CarPathNode");
        node.AddComponent<MeshFilter>().mesh = MeshPrimitives.CreateCylinder(0.3f, 0.04f, 16);
        node.AddComponent<MeshRenderer>().material = new Material("CarPathNode") { color = new Color(1f, 1f, 1f, 0.6f), unlit = true, transparent = true };
        node.AddComponent<CarPathNode>().materialReached = new Material("CarPathNodeReached") { color = new Color(0.4f, 1f, 0.4f, 0.6f), unlit = true, transparent = true };
        return node;
    });
}
