/*
 * Runs a digging tool against a flat terrain and checks what a held, dragged, still or UI-owned
 * pointer does to the ground and to the on-screen cursor. Each test gets its own world from Scene,
 * sets the pointer on the host and then steps frames before it reads any result. Digging shows in
 * the terrain's transformed height map, where a lower red value is lower ground, and an idle tool
 * shows in spheres that sit at the parked position.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace GameTests.Terrain;

public sealed class DigToolTests
{
    /// <summary>
    /// The middle of the 540 × 960 screen. Under the camera at x = z = 0 this is the ground at the
    /// world's origin, pixel (64, 64) of the 128-pixel map.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);

    // A terrain of 0.5 grey (height 2) seen straight from above, and a digging tool on a canvas.
    private static (TerrainWorld world, DigTool tool, FollowMouseController cursor) Scene(float digScale = 1.5f)
    {
        var w = new TerrainWorld(TerrainWorld.Flat(128, 0.5f), configure: t => t.digScale = digScale);
        var rt = w.World.Runtime;
        rt.Construct(() =>
        {
            // Camera.main finds the camera by this tag; the drag test casts its own rays through
            // it.
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            camera.transform.position = new Vector3(0f, 30f, 0f);
            camera.transform.rotation = Euler.ToQuaternion(90f, 0f, 0f);
            return camera;
        });
        var canvas = rt.Construct(() =>
        {
            var obj = new GameObject("Canvas");
            obj.AddComponent<Canvas>();
            obj.AddComponent<RectTransform>();
            return obj;
        });
        var tool = rt.Construct(() => DigTool.CreateObject(canvas.transform)).GetComponent<DigTool>()!;
        // The cursor object exists under the canvas only once CreateObject has run, so this lookup
        // has to follow the tool's construction.
        var cursor = canvas.transform.Find("DigCursor")!.gameObject.GetComponent<FollowMouseController>()!;
        return (w, tool, cursor);
    }

    [Fact]
    public void While_the_button_is_held_the_sphere_digs_the_terrain_under_the_pointer()
    {
        var (w, tool, _) = Scene();
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the world when the test ends.
        using var scene = w;
        w.World.Host.SetPointer(true, Centre);
        w.World.Host.Step();

        var sphere = tool.sphere!.transform;
        Assert.Equal(0f, sphere.position.X, 2);
        Assert.Equal(2f, sphere.position.Y, 2);
        Assert.Equal(0f, sphere.position.Z, 2);
        Assert.Equal(new Vector3(1.5f), sphere.lossyScale);

        // It follows the surface down as it digs.
        w.World.Host.Step(20);
        Assert.True(w.Terrain.transformedHeightMap.GetPixel(64, 64).r < 0.5f);
        Assert.InRange(sphere.position.Y, 0f, 1.9f);
        // The dig radius is trunc(0.5 · 1.5 / 10 · 128) = 9 pixels, and this pixel lies 54 columns
        // and rows from the centre, so it must keep its exact starting value.
        Assert.Equal(0.5f, w.Terrain.transformedHeightMap.GetPixel(10, 10).r);

        w.World.Host.SetPointer(false, Centre);
        w.World.Host.Step();
        Assert.Equal(DigTool.ParkedPosition, sphere.position);
    }

    [Fact]
    public void A_fast_drag_digs_all_along_its_stroke_without_leaving_ground_between_the_circles()
    {
        // The pointer crosses about 2 m of ground a frame, more than a dug circle's radius (1.5 m), and a sphere digs
        // only every other frame: each circle alone would leave spikes of untouched ground between them.
        var (w, tool, _) = Scene();
        using var scene = w;
        w.World.Host.SetPointer(true, Centre with { X = 150f });
        w.World.Host.Step(3);
        // The first pass repeats the starting point, so the stroke is four jumps of 60 pixels,
        // from 150 to 390.
        for (var x = 150f; x <= 390f; x += 60f)
        {
            w.World.Host.SetPointer(true, Centre with { X = x });
            w.World.Host.Step();
        }

        // Two more held frames leave time for a dig at the stroke's end, as a sphere digs only
        // every other frame.
        w.World.Host.Step(2);
        w.World.Host.SetPointer(false, Centre);
        w.World.Host.Step();
        Assert.All(tool.strokeSpheres, s => Assert.Equal(DigTool.ParkedPosition, s.transform.position));

        // Under the stroke's line every pixel has given way.
        var map = w.Terrain.transformedHeightMap;
        var camera = Camera.main!;
        Vector3 Ground(float x)
        {
            var ray = camera.ScreenPointToRay(Centre with { X = x });
            // Scales the ray so that it drops exactly to the untouched surface at height 2,
            // wherever the ray starts.
            return ray.origin + (ray.direction * ((ray.origin.Y - 2f) / -ray.direction.Y));
        }

        var (from, to) = (Ground(150f), Ground(390f));
        // The stroke covers about 8 m, so steps of 2% are some 0.16 m apart, about one map pixel
        // (20 m / 128).
        for (var t = 0f; t <= 1f; t += 0.02f)
        {
            // The terrain's height runs along its local Z, so local X and Y are what pick the
            // map's column and row.
            var local = w.Terrain.transform.InverseTransformPoint(Vector3.Lerp(from, to, t));
            var (column, row) = TerrainGrid.PixelOf(local.X, local.Y, w.Terrain.TerrainSize, map.width, map.height);
            Assert.True(map.GetPixel(column, row).r < 0.45f, $"the ground at {t:P0} of the stroke was left at {map.GetPixel(column, row).r}");
        }
    }

    [Fact]
    public void Holding_still_digs_no_faster_with_the_stroke_spheres_about()
    {
        // Only the tool's own sphere digs under a still pointer: one dig every other frame.
        var (w, _, _) = Scene();
        using var scene = w;
        w.World.Host.SetPointer(true, Centre);
        w.World.Host.Step(2);
        var before = w.Terrain.transformedHeightMap.GetPixel(64, 64).r;
        w.World.Host.Step(2);
        var after = w.Terrain.transformedHeightMap.GetPixel(64, 64).r;
        Assert.True(before > after, "the sphere did not dig");
        var oneDig = before - after;
        w.World.Host.Step(8);
        // Eight frames hold four digs at one every other frame. The limit of five leaves one dig
        // to spare, while a second sphere digging along would go past it.
        Assert.True(w.Terrain.transformedHeightMap.GetPixel(64, 64).r > after - (oneDig * 5f), "a still pointer digs faster than one sphere");
    }

    [Fact]
    public void A_press_that_belongs_to_the_UI_digs_nothing()
    {
        var (w, tool, _) = Scene();
        using var scene = w;
        w.World.Host.SetPointer(true, Centre);
        // The hook marks the pointer as over the UI for each stepped frame, so the press stays the
        // UI's for all 20.
        w.World.Host.BeforeFrame = _ => Pointer.OverUi = true;
        w.World.Host.Step(20);

        Assert.Equal(DigTool.ParkedPosition, tool.sphere!.transform.position);
        Assert.All(w.Terrain.transformedHeightMap.GetPixels(), c => Assert.Equal(0.5f, c.r));
    }

    [Fact]
    public void The_cursor_follows_the_pointer_on_the_canvas_and_shows_its_held_state()
    {
        var (w, _, cursor) = Scene();
        using var scene = w;
        // The offset is in canvas units and is added after scaling: (135, 720) doubles to (270,
        // 1440), and (10, -20) brings it to (280, 1420).
        cursor.offset = new Vector2(10f, -20f);
        cursor.cursorVisible = false;
        w.World.Host.SetPointer(false, new Vector2(135f, 720f));
        w.World.Host.Step();

        // The canvas is 1080 × 1920 on the 540 × 960 screen.
        Assert.Equal(new Vector2(280f, 1420f), cursor.rect!.anchoredPosition);
        Assert.True(cursor.upState!.activeSelf);
        Assert.False(cursor.downState!.activeSelf);
        Assert.False(Cursor.visible);
        // Passing true includes inactive children; without it the hidden held-state graphics would
        // go unchecked.
        Assert.All(cursor.GetComponentsInChildren<Graphic>(true), g => Assert.False(g.raycastTarget));

        w.World.Host.SetPointer(true, new Vector2(135f, 720f));
        w.World.Host.Step();
        Assert.False(cursor.upState.activeSelf);
        Assert.True(cursor.downState.activeSelf);
    }
}
