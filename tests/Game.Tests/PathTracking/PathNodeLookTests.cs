using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using GameTests.Support;

namespace GameTests.PathTracking;

public sealed class PathNodeLookTests
{
    private static float Ground(Vector3 p)
        => Physics.Raycast(p + (Vector3.UnitY * 50f), -Vector3.UnitY, out var hit, 100f, (1 << Globals.layerTerrain) | (1 << Globals.layerBridgePlank)) ? hit.point.Y : float.NaN;

    private static Transform Disc(CarPathNode node) => node.transform.Children.Single(c => c.gameObject.GetComponent<MeshRenderer>() != null);

    [Fact]
    public void Every_node_shows_on_the_ground_above_or_below_it_while_the_node_stays_on_the_path()
    {
        using var world = new GameWorld();
        var root = LevelLibrary.Templates[0].Instantiate();
        world.Host.Step(2);
        var path = root.GetComponentInChildren<CarPath>()!;

        Assert.NotEmpty(path.carPathNodes);
        Assert.Equal(path.positions, path.carPathNodes.Select(n => n.transform.position));
        Assert.All(path.carPathNodes, n => Assert.InRange(Disc(n).position.Y - Ground(n.transform.position), 0f, 0.1f));

        // Level 0's path runs through a ridge: there the untouched ground, and the node's disc, is well above the path.
        Assert.Contains(path.carPathNodes, n => Disc(n).position.Y > n.transform.position.Y + 1f);
    }

    [Fact]
    public void A_disc_follows_the_ground_down_when_the_track_is_dug_under_it()
    {
        using var world = new GameWorld();
        var root = LevelLibrary.Templates[0].Instantiate();
        world.Host.Step(2);
        var path = root.GetComponentInChildren<CarPath>()!;
        var terrain = root.GetComponentInChildren<DiggableTerrain>()!;
        var node = path.carPathNodes.First(n => Disc(n).position.Y > n.transform.position.Y + 1f);
        var before = Disc(node).position.Y;

        // Lower the whole terrain to the bottom of its height range.
        var pixels = terrain.transformedHeightMap.GetPixelData();
        foreach (ref var p in pixels)
        {
            p = p with { r = 0f };
        }

        terrain.ForceRedrawMesh();
        world.Host.Step();

        var after = Disc(node).position.Y;
        Assert.True(after < before - 1f, $"the disc stayed at {after} (was {before})");
        Assert.InRange(after - Ground(node.transform.position), 0f, 0.1f);
        Assert.Equal(path.positions[path.carPathNodes.IndexOf(node)], node.transform.position);
    }
}
