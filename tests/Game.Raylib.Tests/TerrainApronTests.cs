using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace GameRaylibTests;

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
        Assert.Equal(2 * 4 * TerrainApron.Segments * 6, apron.Mesh.triangleCount);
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

    [Fact]
    public void TheReliefIsTheHeightPerUnitOfRedFittedOverTheVerticesAndNothingForAFlatMesh()
    {
        // A terrain mesh in the x–y plane with z up, 8 units wide, whose heights are 6 × the red of the pixel under each vertex.
        var map = new Texture2D(16, 16);
        var pixels = map.GetPixelData();
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Engine.Mathematics.Color((i % 7) / 7f, 0f, 0f);
        }

        var terrain = MeshPrimitives.CreatePlaneGrid(new Vector2(8f, 8f), 9, 9);
        var vertices = terrain.vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vector3(vertices[i].X, vertices[i].Z, 0f);
        }

        terrain.SetVertices(vertices);
        var flat = TerrainRelief.Of(terrain, map);
        for (var i = 0; i < vertices.Length; i++)
        {
            var uv = terrain.uv[i];
            vertices[i].Z = map.GetPixel(Math.Min((int)(uv.X * 16), 15), Math.Min((int)(uv.Y * 16), 15)).r * 6f;
        }

        terrain.SetVertices(vertices);

        var relief = TerrainRelief.Of(terrain, map);

        Assert.Equal(6f, relief.HeightScale, 3);
        Assert.Equal(new Vector2(8f, 8f), relief.Span);
        Assert.Equal(0f, flat.HeightScale);
    }
}
