using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace GameTests.Desktop;

/// <summary>The flat ground the window lays around a terrain; pure code, no window needed.</summary>
public sealed class TerrainApronTests
{
    [Fact]
    public void TheApronLiesJustBelowMostOfTheBorderAndReachesFarBeyondTheTerrain()
    {
        var terrain = Grid(2f);
        terrain.vertices[12].Y = -3f;
        terrain.vertices[1].Y = 1.5f;
        terrain.MarkChanged();
        var apron = new TerrainApron();

        apron.Update(terrain, Matrix4x4.CreateTranslation(10f, 1f, 0f));

        // Neither the dip at the centre nor the one low border vertex (a ravine running out) moves it.
        Assert.Equal(3f - 0.03f, apron.Height, 4);
        Assert.All(apron.Mesh.vertices, p => Assert.Equal(apron.Height, p.Y));
        var min = apron.Mesh.vertices.Aggregate(Vector3.Min);
        var max = apron.Mesh.vertices.Aggregate(Vector3.Max);
        Assert.Equal(6f - TerrainApron.Reach, min.X, 3);
        Assert.Equal(14f + TerrainApron.Reach, max.X, 3);
        Assert.Equal(8 * 6, apron.Mesh.triangleCount);
        Assert.All(apron.Mesh.normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void TheApronFollowsTheBorderWhenTheTerrainIsRebuiltAndStaysPutOtherwise()
    {
        // A terrain is flat until its first rebuild from the height map.
        var terrain = Grid(0f);
        var apron = new TerrainApron();
        apron.Update(terrain, Matrix4x4.Identity);
        Assert.Equal(-0.03f, apron.Height, 4);

        foreach (ref var v in terrain.vertices.AsSpan())
        {
            v.Y = 1.8f;
        }

        terrain.MarkChanged();
        apron.Update(terrain, Matrix4x4.Identity);
        var version = apron.Mesh.version;
        apron.Update(terrain, Matrix4x4.Identity);

        Assert.Equal(1.77f, apron.Height, 4);
        Assert.Equal(version, apron.Mesh.version);
    }

    // A 5 × 5 grid 8 units wide in the x–z plane at height y.
    private static Mesh Grid(float y)
    {
        var terrain = MeshPrimitives.CreatePlaneGrid(new Vector2(8f, 8f), 5, 5);
        foreach (ref var v in terrain.vertices.AsSpan())
        {
            v.Y = y;
        }

        terrain.MarkChanged();
        return terrain;
    }
}
