using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;

namespace GameRaylibTests;

/// <summary>
/// The window's drawing of a terrain grid, whose flat stretches go out with fewer triangles, read back through
/// off-screen scene pictures. Needs an X display (run under xvfb-run).
/// </summary>
public sealed class TerrainDrawingTests : IDisposable
{
    /// <summary>Largest difference per colour channel between two drawings of the same ground.</summary>
    private const float Tolerance = 3f / 255f;

    private readonly Runtime runtime = new() { RethrowExceptions = true };

    [SkippableFact]
    public void GroundRaisedAfterItWasFirstDrawnLooksAsGroundDrawnRaisedFromTheStart()
    {
        using var pictures = Open();
        var filter = Scene();
        filter.mesh = Terrain(raised: false);
        var flat = pictures.Draw();

        // The mesh the GPU copy was made from changes: its patches are filled and triangulated again.
        var mesh = filter.mesh;
        mesh.vertices = Terrain(raised: true).vertices;
        mesh.RecalculateNormals();
        var refreshed = pictures.Draw();

        filter.mesh = Terrain(raised: true);
        var fresh = pictures.Draw();

        Assert.True(Difference(flat, refreshed) > 0.2f, "the ridge shows");
        Assert.True(Difference(fresh, refreshed) <= Tolerance, $"a channel differs by {Difference(fresh, refreshed) * 255f:0}");
    }

    public void Dispose() => runtime.Dispose();

    private static ScenePicture Open()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: the window tests need an X display (run the tests under xvfb-run)");
        try
        {
            var pictures = ScenePicture.Open(180, 320, supersampling: 1);
            pictures.AddSurface(new TerrainSurface());
            return pictures;
        }
        catch (WindowUnavailableException e)
        {
            Skip.If(true, e.Message);
            throw;
        }
    }

    // A terrain of the levels' kind seen from above one side, and its mesh filter.
    private static MeshFilter Scene()
    {
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.farClipPlane = 300f;
        camera.transform.position = new Vector3(0f, 30f, -70f);
        camera.transform.rotation = Euler.LookRotation(new Vector3(0f, -30f, 70f), Vector3.UnitY);

        var terrain = new GameObject("Terrain");
        terrain.transform.rotation = TerrainGrid.rotation;
        terrain.AddComponent<MeshRenderer>().material = new Material("Terrain") { shader = TerrainMaterial.Shader, color = new Color(0.45f, 0.75f, 0.4f) };
        return terrain.AddComponent<MeshFilter>();
    }

    // The terrain's 129 × 129 grid over 80 units: flat, or with a ridge across it.
    private static Mesh Terrain(bool raised)
    {
        var mesh = TerrainGrid.CreateMesh(40f, 129);
        var vertices = mesh.vertices;
        for (var k = 0; k < vertices.Length; k++)
        {
            vertices[k].Z = raised && MathF.Abs(vertices[k].Y - 5f) < 3f ? 6f : 1f;
        }

        mesh.vertices = vertices;
        mesh.RecalculateNormals();
        mesh.MarkDynamic();
        return mesh;
    }

    private static float Difference(Texture2D a, Texture2D b)
    {
        var x = a.GetPixelData();
        var y = b.GetPixelData();
        var worst = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            worst = MathF.Max(worst, MathF.Max(MathF.Abs(x[i].r - y[i].r), MathF.Max(MathF.Abs(x[i].g - y[i].g), MathF.Abs(x[i].b - y[i].b))));
        }

        return worst;
    }
}
