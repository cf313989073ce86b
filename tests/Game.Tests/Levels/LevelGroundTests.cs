using System.Numerics;
using Engine.Application;
using Engine.Mathematics;
using GameTests.Support;

namespace GameTests.Levels;

/// <summary>
/// The ground of every committed level as the digging tool meets it: the walls give way, the flat ground and the
/// bridges' heads do not (no ditch for the car to sink into, no approach dug below a deck), and the walls are drawn
/// in a tint of their own.
/// </summary>
public sealed class LevelGroundTests
{
    public static TheoryData<int> AllLevels() => [.. Enumerable.Range(0, 20)];

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Only_the_walls_can_be_dug_and_only_they_are_tinted(int index)
    {
        using var world = new GameWorld();
        var root = LevelLibrary.Templates[index].Instantiate();
        world.Host.Step();
        var level = root.GetComponent<Level>()!;
        var terrain = root.GetComponentInChildren<DiggableTerrain>()!;
        var path = level.carPath!.smoothPath!;
        var along = Enumerable.Range(0, 400).Select(i => path.EvaluatePosition(i / 399f)).ToArray();

        // The highest point of the path is on a wall's crest; the spawn is on flat ground.
        var crest = along.MaxBy(p => AuthoredHeight(terrain, p));
        var flat = level.carSpawn!.position;
        Assert.True(AuthoredHeight(terrain, crest) > AuthoredHeight(terrain, flat) + 2.5f, $"level {index}: no wall on the path");

        Assert.True(DigTwenty(terrain, crest) < -3f, $"level {index}: the wall's crest did not give way");
        Assert.Equal(0f, DigTwenty(terrain, flat));
        foreach (var bridge in root.GetComponentsInChildren<Bridge>())
        {
            var from = bridge.transform.position;
            var to = bridge.transform.GetChild(bridge.transform.childCount - 1).position;
            var outward = Vector3.Normalize((from - to) with { Y = 0f });
            Assert.Equal(0f, DigTwenty(terrain, from + (outward * 1.5f)));
            Assert.Equal(0f, DigTwenty(terrain, to - (outward * 1.5f)));
        }

        var colors = terrain.transformedMesh.colors;
        Assert.NotEqual(Color.white, colors[VertexUnder(terrain, crest)]);
        Assert.Equal(Color.white, colors[VertexUnder(terrain, flat)]);
    }

    // Twenty digs of the terrain's own tool centred on the point; returns how far the height there changed (m).
    private static float DigTwenty(DiggableTerrain terrain, Vector3 world)
    {
        var map = terrain.transformedHeightMap;
        var (column, row) = PixelUnder(terrain, world);
        var before = map.GetPixel(column, row).r;
        var radius = (int)(0.5f * terrain.digScale / terrain.TerrainSize * map.width);
        for (var i = 0; i < 20; i++)
        {
            Texture2DUtils.DrawCircle(map, column, row, radius, terrain.ColorGradient, terrain.ChangeSpeed, downColor: true);
        }

        return (map.GetPixel(column, row).r - before) * terrain.MaxHeight;
    }

    private static float AuthoredHeight(DiggableTerrain terrain, Vector3 world)
    {
        var (column, row) = PixelUnder(terrain, world);
        return terrain.heightMap!.GetPixel(column, row).r * terrain.MaxHeight;
    }

    private static (int Column, int Row) PixelUnder(DiggableTerrain terrain, Vector3 world)
    {
        var local = terrain.transform.InverseTransformPoint(world);
        var map = terrain.heightMap!;
        return TerrainGrid.PixelOf(local.X, local.Y, terrain.TerrainSize, map.width, map.height);
    }

    // The render mesh's vertex nearest the point (grid index j · resolution + i).
    private static int VertexUnder(DiggableTerrain terrain, Vector3 world)
    {
        var local = terrain.transform.InverseTransformPoint(world);
        var vertices = terrain.transformedMesh.vertices;
        var resolution = (int)MathF.Round(MathF.Sqrt(vertices.Length));
        var step = 2f * terrain.TerrainSize / (resolution - 1);
        var i = (int)MathF.Round((local.X + terrain.TerrainSize) / step);
        var j = (int)MathF.Round((local.Y + terrain.TerrainSize) / step);
        return (j * resolution) + i;
    }
}
