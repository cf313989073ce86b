using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using GameTests.Support;

namespace GameTests.Terrain;

public sealed class DiggableTerrainTests
{
    /// <summary>
    /// By the formula below, scale 1 gives 25.6 and scale 2 gives 51.2, cut to 25 and 51.
    /// </summary>
    [Theory]
    [InlineData(1f, 25)]
    [InlineData(2f, 51)]
    public void Dig_radius_is_the_sphere_radius_over_the_half_side_in_pixels(float scale, int radius)
    {
        // Sphere 0.5 on a terrain of half side 10 with a 512-pixel map: trunc(0.5 · scale / 10 · 512).
        using var w = new TerrainWorld(TerrainWorld.Flat(512, 1f), terrainSize: 10f);
        // The small offset puts the centre inside pixel 256, at (0.01 + 10) / 20 · 512 = 256.26;
        // at exactly 0 it would sit on a pixel border.
        w.AddSphere(w.World3(0.01f, 0.01f), scale);

        Assert.True(w.World.Host.StepUntil(() => w.Terrain.transformedHeightMap.GetPixel(256, 256).r < 1f, 30));
        var map = w.Terrain.transformedHeightMap;
        // The radius is inclusive: the pixel at that distance is dug to black and the next one out
        // is untouched.
        Assert.Equal(0f, map.GetPixel(256 + radius, 256).r);
        Assert.Equal(1f, map.GetPixel(256 + radius + 1, 256).r);
        Assert.Equal(0f, map.GetPixel(256, 256 - radius).r);
        Assert.Equal(1f, map.GetPixel(256, 256 - radius - 1).r);
        // Digs go into the transformed map; the source map keeps its white.
        Assert.Equal(1f, w.Terrain.heightMap!.GetPixel(256, 256).r);
    }

    [Fact]
    public void A_frame_of_digs_applies_the_rows_it_dug_and_the_first_frame_applies_them_all()
    {
        // Two spheres of dig radius 25 pixels, 256 pixels apart along y, dig in the same frame.
        using var w = new TerrainWorld(TerrainWorld.Flat(512, 1f), terrainSize: 10f);
        var map = w.Terrain.transformedHeightMap;
        w.World.Host.Step();
        // The range is inclusive, so 0 to 511 is the whole map.
        Assert.Equal((0, 511), map.appliedRows);

        // The z values land on rows (-4.99 + 10) / 20 · 512 = 128.26 and (5.01 + 10) / 20 · 512 =
        // 384.26.
        w.AddSphere(w.World3(0.01f, -4.99f));
        w.AddSphere(w.World3(0.01f, 5.01f));
        Assert.True(w.World.Host.StepUntil(() => map.GetPixel(256, 128).r < 1f && map.GetPixel(256, 384).r < 1f, 30));
        // Waits for a further change of the map, so that the rows read below come from a frame in
        // which both spheres were digging.
        var version = map.version;
        w.World.Host.StepUntil(() => map.version > version, 5);

        // The two digs merge into one span, 103 to 409, which includes the untouched rows between
        // them.
        Assert.Equal((128 - 25, 384 + 25), map.appliedRows);
    }

    [Fact]
    public void An_untouched_terrain_keeps_its_authored_collision_while_the_render_mesh_is_built_once()
    {
        // The authored collision mesh is flat; the height map is not.
        var map = TerrainWorld.Flat(64, 0.5f);
        using var w = new TerrainWorld(map, configure: t =>
        {
            // A clone is flattened, so the mesh that was set before keeps its own vertices.
            var flat = t.originPhysicMesh!.Clone();
            // The ref variable writes straight into the array; a plain loop variable would change
            // a copy.
            foreach (ref var v in flat.vertices.AsSpan())
            {
                v.Z = 0f;
            }

            t.originPhysicMesh = flat;
        });
        Assert.Null(w.Terrain.meshFilter!.mesh);

        w.World.Host.Step();
        var mesh = w.Terrain.transformedMesh;
        Assert.Same(mesh, w.Terrain.meshFilter.mesh);
        // Grey 0.5 stands for height 2, and a vertex holds its height in Z because the mesh is
        // turned by the terrain object.
        Assert.All(mesh.vertices, v => Assert.Equal(2f, v.Z));
        var version = mesh.version;

        w.World.Host.Step(30);
        // An unchanged version over 30 frames shows that nothing is rebuilt without a dig.
        Assert.Equal(version, mesh.version);
        // The collision still has the authored height 0 and not the map's 2; a rebuild from the
        // map would have lifted it.
        Assert.All(w.Field.heights, h => Assert.Equal(0f, h));
        Assert.All(w.Terrain.originMesh!.vertices, v => Assert.Equal(0f, v.Z));
    }

    [Fact]
    public void Two_spheres_dig_independently_each_with_its_own_wait()
    {
        using var w = new TerrainWorld(TerrainWorld.Flat(64, 1f), changeSpeed: 0.1f);
        var a = w.AddSphere(w.World3(-5f, 0f));
        var b = w.AddSphere(w.World3(5f, 0f));
        var digs = new Dictionary<SphereCollider, List<float>> { [a] = [], [b] = [] };
        var last = new Dictionary<SphereCollider, float> { [a] = 0f, [b] = 0f };

        for (var frame = 0; frame < 60; frame++)
        {
            w.World.Host.Step();
            foreach (var s in new[] { a, b })
            {
                // A sphere's timer jumps up when it digs and otherwise runs down, so a rise since
                // the last frame marks a dig. Before its first dig a sphere has no entry and reads
                // as 0.
                var timer = w.Terrain.timers.GetValueOrDefault(s);
                if (timer > last[s])
                {
                    digs[s].Add(Engine.Time.Time.time);
                }

                last[s] = timer;
            }
        }

        // Both dig in the same steps: neither one's wait holds the other back.
        Assert.Equal(digs[a], digs[b]);
        // Guards the comparison above, which two empty lists would also pass.
        Assert.InRange(digs[a].Count, 15, 30);
        for (var i = 1; i < digs[a].Count; i++)
        {
            // The small allowance covers float rounding in the difference of two times.
            Assert.True(digs[a][i] - digs[a][i - 1] >= 0.03f - 1e-5f, $"digs {i - 1} and {i} are {digs[a][i] - digs[a][i - 1]} s apart");
        }
    }

    /// <summary>
    /// The box meets the same trigger as a digging sphere would, so vibration must start while the
    /// timers, the map and the collision stay untouched.
    /// </summary>
    [Fact]
    public void Any_collider_in_the_trigger_asks_for_vibration_but_only_spheres_dig()
    {
        using var w = new TerrainWorld(TerrainWorld.Flat(64, 1f));
        CoastingCar.Place(1f);
        w.World.Runtime.Construct(() =>
        {
            // It is on the digging layer, so the layer cannot be the reason that nothing is dug.
            var box = new GameObject("Box") { layer = Globals.layerDigging };
            box.transform.position = w.World3(0f, 0f, 1f);
            // A kinematic body is not pulled down by gravity, so the box stays in the trigger for
            // all 30 frames.
            box.AddComponent<Rigidbody>().isKinematic = true;
            box.AddComponent<BoxCollider>().isTrigger = true;
            return box;
        });

        w.World.Host.Step(30);

        Assert.Contains(Haptics.recording.calls, c => c.kind == HapticCallKind.StartContinuous);
        Assert.Empty(w.Terrain.timers);
        Assert.All(w.Terrain.transformedHeightMap.GetPixels(), c => Assert.Equal(Color.white, c));
        Assert.False(w.Terrain.PhysicIsDirty);
    }

    [Fact]
    public void Rendered_heights_equal_the_collision_heights_after_digs()
    {
        var map = new Texture2D(128, 128);
        var pixels = map.GetPixelData();
        for (var i = 0; i < pixels.Length; i++)
        {
            var grey = 0.5f + (0.4f * MathF.Sin(i % 128 * 0.1f) * MathF.Cos(i / 128 * 0.07f));
            pixels[i] = new Color(grey, grey, grey);
        }

        using var w = new TerrainWorld(map, changeSpeed: 0.5f, gradient: Gradient.FromColors(new Color(0.1f, 0.1f, 0.1f), new Color(0.4f, 0.4f, 0.4f)));
        var sphere = w.AddSphere(w.World3(2f, 3f), 2f);
        w.World.Host.Step(10);
        sphere.transform.position = w.World3(-6.3f, -1.7f);
        w.World.Host.Step(10);

        // A dig in a frame's last physics step reaches the collision one step after the render mesh.
        sphere.transform.position = DigTool.ParkedPosition;
        w.World.Host.Step(3);
        Assert.NotEqual(map.GetPixel(76, 83), w.Terrain.transformedHeightMap.GetPixel(76, 83));

        // Vertex by vertex: the same numbers, and the same world points.
        var field = w.Field;
        var collider = w.Terrain.meshCollider!.transform.position;
        var vertices = w.Terrain.transformedMesh.vertices;
        Assert.Equal(field.heights.Length, vertices.Length);
        foreach (var v in vertices)
        {
            var world = w.Terrain.transform.TransformPoint(v);
            var node = world - collider - field.origin;
            var x = (int)MathF.Round(node.X / field.cellSize);
            var z = (int)MathF.Round(node.Z / field.cellSize);
            Assert.Equal(v.Z, field[x, z]);
            // The turn of the terrain object adds rounding of a few millionths.
            Assert.InRange(world.Y - (collider.Y + field[x, z]), -1e-5f, 1e-5f);
        }

        // Between the vertices: a ray down meets the rendered triangles.
        var rng = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var p = new Vector3((float)(rng.NextDouble() * 19.6) - 9.8f, 20f, (float)(rng.NextDouble() * 19.6) - 9.8f);
            Assert.True(Physics.Raycast(p, -Vector3.UnitY, out var hit, 100f, 1 << Globals.layerTerrain));
            Assert.Equal(RenderedHeight(w.Terrain, p.X, p.Z), hit.point.Y, 3);
        }
    }

    [Fact]
    public void Rebuilds_after_digs_equal_full_rebuilds()
    {
        var map = new Texture2D(256, 256);
        var pixels = map.GetPixelData();
        for (var i = 0; i < pixels.Length; i++)
        {
            var grey = 0.5f + (0.3f * MathF.Sin(i % 256 * 0.11f) * MathF.Cos(i / 256 * 0.05f));
            pixels[i] = new Color(grey, grey, grey);
        }

        using var w = new TerrainWorld(map, resolution: 65, changeSpeed: 0.3f, gradient: Gradient.FromColors(new Color(0.1f, 0.1f, 0.1f), new Color(0.45f, 0.45f, 0.45f)));
        var sphere = w.AddSphere(w.World3(-4f, 2f), 1.5f);
        w.World.Host.Step(6);
        for (var k = 0; k < 12; k++)
        {
            // A dig stroke across the terrain, partly over its edge.
            sphere.transform.position = w.World3(-4f + k, 2f + (0.6f * k), 0.5f);
            w.World.Host.Step(3);
        }

        sphere.transform.position = DigTool.ParkedPosition;
        w.World.Host.Step(3);
        var render = w.Terrain.transformedMesh;
        var vertices = render.vertices.ToArray();
        var normals = render.normals.ToArray();
        var heights = w.Field.heights.ToArray();
        var physic = w.Terrain.physicMesh.vertices.ToArray();

        w.Terrain.ForceRedrawMesh();

        Assert.Equal(render.vertices, vertices);
        Assert.Equal(render.normals, normals);
        Assert.Equal(w.Terrain.physicMesh.vertices, physic);
        Assert.Equal(w.Field.heights, heights);
        Assert.NotEqual(w.Terrain.originPhysicMesh!.vertices, physic);
    }

    [Fact]
    public void A_body_resting_on_the_terrain_sinks_into_a_dug_hole()
    {
        using var w = new TerrainWorld(TerrainWorld.Flat(128, 0.75f), maxHeight: 4f, changeSpeed: 0.5f);
        var body = w.World.Runtime.Construct(() =>
        {
            var box = new GameObject("Crate");
            box.transform.position = new Vector3(0.2f, 3.6f, 0.3f);
            box.AddComponent<Rigidbody>().mass = 10f;
            box.AddComponent<BoxCollider>();
            return box;
        });
        w.World.Host.StepSeconds(1.5f);
        Assert.InRange(body.transform.position.Y, 3.4f, 3.6f);

        // Dig under the crate down towards the gradient's black (height 0).
        var sphere = w.AddSphere(new Vector3(0.2f, 3f, 0.3f), 3f);
        w.World.Host.StepSeconds(1f);
        sphere.transform.position = DigTool.ParkedPosition;
        w.World.Host.StepSeconds(1.5f);

        var floor = RenderedHeight(w.Terrain, 0.2f, 0.3f);
        Assert.True(floor < 0.5f, $"the hole is only dug down to {floor}");
        Assert.InRange(body.transform.position.Y, floor + 0.4f, floor + 0.6f);
    }

    [Fact]
    public void Digging_makes_no_garbage_once_the_terrain_is_built()
    {
        // A first world runs the code once (compiled methods, shared comparers), so the later ones measure only
        // themselves. After hundreds of other tests in the same process, the runtime now and then allocates on this
        // thread during one strip (a few KB, never in a run of its own); digging that allocates per frame would do
        // so in every strip, so the least of three strips is what digging costs.
        DigStrip();
        var strips = Enumerable.Range(0, 3).Select(_ => DigStrip()).ToList();

        // The first dig may size the lists of a fresh world's trigger pairs and events (about a kilobyte); the
        // mesh's tables for patching normals (here over 100 KB) are built while the level loads, not then.
        Assert.InRange(strips.Min(s => s.FirstDig), 0, 16 * 1024);
        Assert.Equal(0, strips.Min(s => s.Digging));
    }

    // Bytes allocated by the frames of a sphere's first dig, and by two seconds of digging a strip after it.
    private static (long FirstDig, long Digging) DigStrip()
    {
        using var w = new TerrainWorld(TerrainWorld.Flat(256, 1f), resolution: 65, changeSpeed: 0.2f);
        var sphere = w.AddSphere(DigTool.ParkedPosition);
        w.World.Host.Step(3);

        var start = GC.GetAllocatedBytesForCurrentThread();
        sphere.transform.position = w.World3(-8f, 0f);
        w.World.Host.Step(3);
        var firstDig = GC.GetAllocatedBytesForCurrentThread() - start;
        Assert.True(w.Terrain.transformedHeightMap.GetPixel(26, 128).r < 1f, "the sphere did not dig");

        start = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 120; frame++)
        {
            sphere.transform.position = w.World3(-8f + (frame * 0.13f), 0f);
            w.World.Host.Step();
        }

        return (firstDig, GC.GetAllocatedBytesForCurrentThread() - start);
    }

    // The rendered surface's world height at (x, z), interpolated on the render mesh's own triangles.
    private static float RenderedHeight(DiggableTerrain terrain, float x, float z)
    {
        var mesh = terrain.transformedMesh;
        var v = mesh.vertices;
        var t = mesh.triangles;
        // Tries the triangles in turn, seen from above, and takes the first that contains the
        // point. It is slow but independent of the collision field that it is compared with.
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = terrain.transform.TransformPoint(v[t[i]]);
            var b = terrain.transform.TransformPoint(v[t[i + 1]]);
            var c = terrain.transform.TransformPoint(v[t[i + 2]]);
            // Twice the signed area of the triangle on the ground plane; dividing by it turns the
            // two products below into the weights of corners a and b.
            var d = ((b.Z - c.Z) * (a.X - c.X)) + ((c.X - b.X) * (a.Z - c.Z));
            var l1 = (((b.Z - c.Z) * (x - c.X)) + ((c.X - b.X) * (z - c.Z))) / d;
            var l2 = (((c.Z - a.Z) * (x - c.X)) + ((a.X - c.X) * (z - c.Z))) / d;
            // The three weights add up to 1, and a point is inside when none is negative. At
            // corner a they are 1, 0 and 0, which gives a's own height.
            var l3 = 1f - l1 - l2;
            // The slight slack keeps a point on a shared edge from being rejected by both
            // neighbours; either one gives practically the same height there.
            if (l1 >= -1e-5f && l2 >= -1e-5f && l3 >= -1e-5f)
            {
                return (l1 * a.Y) + (l2 * b.Y) + (l3 * c.Y);
            }
        }

        throw new InvalidOperationException($"({x}, {z}) is off the terrain");
    }
}
