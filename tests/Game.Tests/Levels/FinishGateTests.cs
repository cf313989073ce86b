/*
 * Checks the finish of the built levels: where the gate stands, how high its banner hangs and how
 * its confetti looks. The first test instantiates each level and compares the gate's mesh, moved
 * into world space, with the path, the finish zone and the terrain found by rays. The others build
 * a level with an extreme path end through LevelBuilder, and set off the confetti by hand. A
 * GameWorld must exist before a level is instantiated, and the host is stepped before rays are
 * cast or components are exercised.
 */
using System.Text.Json;
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using GameTests.Support;

namespace GameTests.Levels;

public sealed class FinishGateTests
{
    /// <summary>
    /// One row per level file on disk, used as an index into LevelLibrary.Templates. A file that
    /// the library refuses leaves fewer templates than rows, so the last index fails.
    /// </summary>
    public static TheoryData<int> Levels
        => new(Enumerable.Range(0, Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data", LevelLibrary.Folder), "level-??.json").Length));

    /// <summary>
    /// Looks for terrain from 50 m above the point to 50 m below it. A miss gives NaN, which makes
    /// the comparison for a post false, so missing ground fails the test.
    /// </summary>
    private static float Ground(Vector3 p)
        => Physics.Raycast(p + (Vector3.UnitY * 50f), -Vector3.UnitY, out var hit, 100f, 1 << Globals.layerTerrain) ? hit.point.Y : float.NaN;

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_gate_spans_the_path_in_the_finish_zone_and_clears_the_car(int index)
    {
        using var world = new GameWorld();
        var root = LevelLibrary.Templates[index].Instantiate();
        world.Host.Step(2);
        var finish = root.GetComponentsInChildren<TriggerPerfect>().Single();
        var zone = finish.GetComponent<BoxCollider>()!;
        var path = root.GetComponentInChildren<CarPath>()!.positions;
        var gate = Assert.Single(root.transform.Children.Single(c => c.name == "Finish").Children);

        // No collider: the car drives through it, and only the zone decides the pass.
        Assert.Null(gate.gameObject.GetComponentInChildren<Collider>());

        // It faces along the path's last leg and stands on the path's end, where the path enters the zone: the whole
        // zone lies beyond it.
        var leg = Vector3.Normalize((path[^1] - path[^2]) with { Y = 0f });
        // A dot product above 0.999 allows a turn of about 2.5 degrees.
        Assert.True(Vector3.Dot(gate.forward, leg) > 0.999f, $"the gate faces {gate.forward}, the path runs {leg}");
        Assert.True(Vector3.Distance(path[^1] with { Y = 0f }, gate.position with { Y = 0f }) < 0.05f, $"the gate stands at {gate.position}, the path ends at {path[^1]}");
        Assert.Equal(path[^1].Y, gate.position.Y, 3);
        // The zone's near face is its centre less half its depth: centre z 60 and depth 4 give 58.
        // This expects the car to arrive in the direction of rising z.
        Assert.Equal(zone.transform.position.Z - (zone.size.Z * 0.5f), gate.position.Z, 1);

        // The posts reach into the ground on both sides and the chequered banner is high above it.
        var mesh = gate.gameObject.GetComponent<MeshFilter>()!.mesh!;
        var placement = gate.localToWorldMatrix;
        var points = mesh.vertices.Select(v => Vector3.Transform(v, placement)).ToArray();
        var across = gate.right;
        foreach (var side in new[] { -1f, 1f })
        {
            // Vertices more than a quarter of the gate's width out on this side count as its post:
            // for a width of 8, those beyond 2.
            var post = points.Where(p => Vector3.Dot(p - gate.position, across) * side > LevelBuilder.FinishGateWidth * 0.25f).ToArray();
            var foot = post.MinBy(p => p.Y);
            Assert.True(foot.Y < Ground(foot) - 0.5f, $"a post ends at {foot.Y}, above the ground at {Ground(foot)}");
        }

        // Colours and vertices share their index, so the index is paired with the colour before
        // filtering and then picks the world point.
        var black = mesh.colors.Select((c, i) => (c, i)).Where(t => t.c.r < 0.2f).Select(t => points[t.i]).ToArray();
        Assert.NotEmpty(black);
        var lowest = black.Min(p => p.Y);
        // The highest ground under the middle and both ends counts, so on a slope the banner must
        // clear the uphill side too.
        var ground = new[] { gate.position, gate.position + (across * 0.5f * LevelBuilder.FinishGateWidth), gate.position - (across * 0.5f * LevelBuilder.FinishGateWidth) }.Max(Ground);
        Assert.True(lowest >= MathF.Max(gate.position.Y, ground) + LevelBuilder.FinishGateClearance - 0.1f, $"the banner comes down to {lowest}, {lowest - ground} above the ground");
    }

    [Fact]
    public void A_path_ending_far_above_the_terrain_still_builds_a_gate_of_bounded_height()
    {
        using var world = new GameWorld();
        var folder = Path.Combine(AppContext.BaseDirectory, "data", LevelLibrary.Folder);
        var data = JsonSerializer.Deserialize<LevelData>(File.ReadAllText(Path.Combine(folder, "level-00.json")), LevelJson.Options)!;
        // Only the data in memory changes, not the level file. The point is a value, so the
        // altered copy has to be stored back.
        data.path[^1] = data.path[^1] with { Y = 600f };
        var map = new Texture2D(1, 1);
        Assert.True(map.LoadImage(File.ReadAllBytes(Path.Combine(folder, data.terrain.heightMap))));
        var dust = DustLibrary.Load(Path.Combine(AppContext.BaseDirectory, "data", LevelLibrary.DustFile));

        var root = new Prefab("far", () => LevelBuilder.Build(data, map, dust)).Instantiate();

        var gate = Assert.Single(root.transform.Children.Single(c => c.name == "Finish").Children);
        // With the path's end at 600 m, posts that reached all the way down would far exceed this
        // bound.
        Assert.InRange(gate.gameObject.GetComponent<MeshFilter>()!.mesh!.bounds.size.Y, 0f, 160f);
    }

    [Fact]
    public void The_finish_bursts_confetti_of_many_colours_at_once()
    {
        using var world = new GameWorld();
        var root = LevelLibrary.Templates[0].Instantiate();
        world.Host.Step();
        var confetti = Assert.Single(root.GetComponentsInChildren<TriggerPerfect>().Single().gameObjectsToActivate);

        // Switching the object on directly takes the place of a car entering the zone.
        confetti.SetActive(true);
        world.Host.Step(10);

        var particles = confetti.GetComponent<ParticleEmitter>()!.particles.ToArray();
        Assert.True(particles.Length > 50, $"only {particles.Length} pieces");
        // Colours are counted as given at birth and again as shown, so a later tint that made them
        // alike would be noticed.
        Assert.True(particles.Select(p => p.startColor).Distinct().Count() >= 4, "the pieces share too few colours");
        Assert.True(particles.Select(p => p.color).Distinct().Count() >= 4, "the pieces show too few colours");
    }
}
