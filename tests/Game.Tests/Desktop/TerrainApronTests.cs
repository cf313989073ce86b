using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace GameTests.Desktop;

/// <summary>The flat ground the window lays around a terrain; pure code, no window needed.</summary>
public sealed class TerrainApronTests
{
    [Fact]
    public void TheApronLiesJustBelowTheLowestBorderVertexAndReachesFarBeyondTheTerrain()
    {
        // A 5 × 5 grid 8 units wide at height 2, with a dip inside (ignored) and one low border vertex.
        var terrain = MeshPrimitives.CreatePlaneGrid(new Vector2(8f, 8f), 5, 5);
        var v = terrain.vertices;
        for (var i = 0; i < v.Length; i++)
        {
            v[i].Y = 2f;
        }

        v[12].Y = -3f;
        v[1].Y = 1.5f;
        terrain.MarkChanged();
        var placement = Matrix4x4.CreateTranslation(10f, 1f, 0f);

        var apron = TerrainApron.Build(terrain, placement);

        Assert.All(apron.vertices, p => Assert.Equal(2.5f - 0.03f, p.Y, 4));
        var min = apron.vertices.Aggregate(Vector3.Min);
        var max = apron.vertices.Aggregate(Vector3.Max);
        Assert.Equal(6f - TerrainApron.Reach, min.X, 3);
        Assert.Equal(14f + TerrainApron.Reach, max.X, 3);
        Assert.Equal(8, apron.triangleCount);
        Assert.All(apron.normals, n => Assert.Equal(Vector3.UnitY, n));
    }
}
