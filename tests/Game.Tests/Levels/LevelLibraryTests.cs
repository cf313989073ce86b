/*
 * Checks how level files become playable levels. Some tests take the committed levels from
 * LevelLibrary.Templates, instantiate one and examine its objects, its ground or a whole automatic
 * run. The others fill a folder under the world's root with altered copies of level 00 and pass it
 * to LevelLibrary.Load, then look at the templates returned and the errors logged. A file that
 * cannot be read is left out, while a wrong id is logged but its level is kept. The GameWorld
 * comes first in each test, as it supplies the log, the scenes and the folder.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Application;
using Engine.CameraRig;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using GameTests.Support;

namespace GameTests.Levels;

public sealed class LevelLibraryTests
{
    /// <summary>
    /// The committed levels beside the test binaries; tests copy from here and write only under the
    /// world's root.
    /// </summary>
    private static readonly string Levels = Path.Combine(AppContext.BaseDirectory, "data", LevelLibrary.Folder);

    [Fact]
    public void Level_00_loads_with_every_named_part()
    {
        using var world = new GameWorld();
        var templates = LevelLibrary.Templates;
        Assert.NotEmpty(templates);
        // A second read must return the same list, so the levels are not loaded again on each
        // access.
        Assert.Same(templates, LevelLibrary.Templates);

        var root = templates[0].Instantiate();
        world.Host.Step();

        Assert.Equal("Level", root.tag);
        var level = root.GetComponent<Level>()!;
        Assert.Equal(0, level.id);
        var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(Levels, "level-00.json"))).RootElement;
        // Line n of the table belongs to level n, so level 0 takes the first line. int.Parse
        // accepts trailing white space, so a carriage return left by the split does no harm.
        var rewards = Resources.LoadText(Level.RewardTable)!.Split('\n');
        Assert.Equal(int.Parse(rewards[0], CultureInfo.InvariantCulture), level.baseReward);
        Assert.Equal(file.GetProperty("wheelParticle").GetString(), level.initialWheelParticle?.name);
        Assert.Same(Child(root, "CarSpawn").transform, level.carSpawn);
        Assert.Same(Child(root, "CarPath").GetComponent<CarPath>(), level.carPath);
        Assert.Same(Child(root, "FollowCamera").GetComponent<VirtualCamera>(), level.followCamera);
        Assert.Same(Child(root, "CameraTargetGroup").GetComponent<CameraTargetGroup>(), level.cameraTargetGroup);
        Assert.NotEmpty(level.carPath!.carPathNodes);
        // Each waypoint of the smooth path has one node; code that pairs them by index relies on
        // equal counts.
        Assert.Equal(level.carPath.smoothPath!.waypoints.Length, level.carPath.carPathNodes.Count);

        var terrain = Child(root, "Terrain");
        var digging = terrain.GetComponent<DiggableTerrain>()!;
        // The digging object has a trigger box on its own layer, while the height field sits on an
        // object in the terrain layer. Rays masked to the terrain layer therefore meet the ground
        // and not the box.
        Assert.True(terrain.GetComponent<BoxCollider>()!.isTrigger);
        Assert.Equal(Globals.layerDigging, terrain.layer);
        Assert.NotNull(digging.meshCollider?.heightField);
        Assert.Equal(Globals.layerTerrain, digging.meshCollider!.gameObject.layer);
        // Identity matters here: the mesh and texture on show must be the very ones that digging
        // changes, or a dug hole would stay invisible.
        Assert.Same(digging.transformedMesh, terrain.GetComponent<MeshFilter>()!.mesh);
        Assert.Same(digging.transformedHeightMap, terrain.GetComponent<MeshRenderer>()!.material!.mainTexture);

        var zones = Child(root, "Zones").transform.Children.Select(c => c.gameObject).ToArray();
        Assert.All(zones.Where(z => z.GetComponent<Component>() is TrackZone or TriggerWaterSplash), z => Assert.True(z.GetComponent<BoxCollider>()!.isTrigger));
        // The patterns test presence and content together: a zone without the component, or with
        // an empty list, does not match.
        Assert.Single(zones, z => z.GetComponent<TriggerPerfect>() is { gameObjectsToActivate.Count: 1 });
        Assert.Single(zones, z => z.GetComponent<TriggerFail>() is { optionalHints.Length: > 0 });
        Assert.Contains(zones, z => z.GetComponent<TriggerOutOfTrack>() != null);
        Assert.Contains(zones, z => z.GetComponent<TriggerWaterSplash>() is { waterSplash: not null });

        var bridge = Child(Child(root, "Bridges"), "Bridge");
        Assert.True(bridge.GetComponent<Bridge>()!.initialFallTIme > 0f);
        var planks = bridge.transform.Children.Select(c => c.gameObject).ToArray();
        // Child order is plank order; other tests take the last child as the bridge's far end.
        Assert.Equal("Plank 0", planks[0].name);
        Assert.All(planks, p => Assert.True(p.GetComponent<BridgePart>() is { fallTimer: > 0f } && p.layer == Globals.layerBridgePlank));
        Assert.NotEmpty(Child(root, "Water").transform.Children);
        Assert.NotEmpty(Child(root, "Decorations").transform.Children);
        // Checked last, so that it covers loading, instantiating and the first frame.
        Assert.DoesNotContain(world.Log.Lines, l => l.Type is LogType.Error or LogType.Warning);
    }

    [Fact]
    public void Level_00_starts_on_the_plateau_and_its_path_meets_a_steep_ridge()
    {
        using var world = new GameWorld();
        var root = LevelLibrary.Templates[0].Instantiate();
        world.Host.Step(2);
        var level = root.GetComponent<Level>()!;

        // The ray covers 50 m above and below the point and sees only the terrain layer. A miss
        // gives NaN, which fails the range check on the spawn below.
        float Ground(Vector3 p) => Physics.Raycast(p + (Vector3.UnitY * 50f), -Vector3.UnitY, out var hit, 100f, 1 << Globals.layerTerrain) ? hit.point.Y : float.NaN;
        var spawn = level.carSpawn!.position;
        Assert.InRange(spawn.Y - Ground(spawn), 0.3f, 1.5f);

        // Along the path the ground rises by metres within a few metres: the ridge.
        var path = level.carPath!.smoothPath!;
        // 200 samples from 0 to 1 inclusive leave 199 gaps, hence the divisor here and in the
        // slope below.
        var heights = Enumerable.Range(0, 200).Select(i => Ground(path.EvaluatePosition(i / 199f))).ToArray();
        Assert.True(heights.Max() - heights[0] > 3f, $"the path's highest ground is only {heights.Max()}");
        var steepest = 0f;
        for (var i = 1; i < heights.Length; i++)
        {
            // Slope is the height change over one gap's share of the path length: on a path of
            // 99.5 m a gap is 0.5 m, so a change of 0.6 m gives 1.2. Above 1 is steeper than 45
            // degrees. MathF.Max passes NaN on, so a single sample without ground fails the test.
            steepest = MathF.Max(steepest, MathF.Abs(heights[i] - heights[i - 1]) / (path.PathLength / 199f));
        }

        Assert.True(steepest > 1f, $"the steepest slope on the path is only {steepest}");
        var finish = root.GetComponentsInChildren<TriggerPerfect>().Single().transform.position;
        // Heights are set to zero, so only the horizontal distance from the path's end counts.
        Assert.InRange(Vector3.Distance(finish with { Y = 0f }, path.EvaluatePosition(1f) with { Y = 0f }), 0f, 3f);
    }

    [Fact]
    public void On_level_00_a_car_that_only_boosts_is_stopped_by_the_ridge()
    {
        using var world = new GameWorld();
        world.Runtime.RethrowExceptions = false;
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        global::Autopilot.Attach(world.Host, AutopilotStyle.BoostOnly);
        var furthest = 0f;
        // Keeps the largest z seen, because the car may roll back before the run ends. Frames
        // without a car count as 0.
        world.Host.BeforeFrame += _ => furthest = MathF.Max(furthest, Car.instance?.transform.position.Z ?? 0f);

        Assert.True(world.Host.StepUntil(() => Game.instance is { isFinished: true }, 60 * 120), "the run did not end");

        // It crosses the bridge, then comes to rest at the foot of the ridge (from z = 42).
        Assert.Equal(RunResult.Fail, RunReport.LastResult);
        // A car that failed early would also report Fail; the lower bound rules that out.
        Assert.InRange(furthest, 28f, 42f);
    }

    /// <summary>
    /// Each row pairs a file's text with words its error must contain. Most rows have other gaps as
    /// well, so the order of the checks matters: the row with 1000000 planks also lacks a path, yet
    /// the planks must be named. The checks for the path and the finish zone therefore come after
    /// those for single fields. 1e39 does not fit a float and is refused as not finite, before the
    /// limit of 1000 is considered. A misspelt field such as "hieght" is an error, not ignored.
    /// </summary>
    [Theory]
    [InlineData("{ \"id\": 1, \"terrain\": ", "level-01.json")]
    [InlineData("{ \"id\": 1 }", "terrain")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"level-00-height.png\" }, \"spawn\": { \"position\": [1, 2] } }", "$.spawn.position")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"level-00-height.png\" }, \"trailColor\": \"white\" }", "#RRGGBB")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"level-00-height.png\", \"hieght\": 3 } }", "hieght")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"level-00-height.png\" }, \"zones\": [{ \"kind\": \"lava\", \"center\": [0, 0, 0], \"size\": [1, 1, 1] }] }", "zones[0].kind")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"../level-00-height.png\" } }", "terrain.heightMap")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"missing.png\" } }", "height map missing.png is missing")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"notes.png\" } }", "not a PNG")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"level-00-height.png\" }, \"wheelParticle\": \"lava\" }", "wheelParticle")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"level-00-height.png\" }, \"bridges\": [{ \"from\": [0, 0, 0], \"to\": [0, 0, 5], \"planks\": 3, \"overrides\": { \"7\": 1 } }] }", "overrides")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"level-00-height.png\", \"maxHeight\": 10000 } }", "terrain.maxHeight must be above 0 and at most 100")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"level-00-height.png\", \"size\": 1e39 } }", "finite number (at $.terrain.size")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"level-00-height.png\", \"size\": 5000 } }", "terrain.size must be above 0 and at most 1000")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"level-00-height.png\" }, \"bridges\": [{ \"from\": [0, 0, 0], \"to\": [0, 0, 5], \"planks\": 1000000 }] }", "bridges[0].planks must be 1 to 200")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"level-00-height.png\" } }", "path must have at least 2 points, got 0")]
    [InlineData("{ \"id\": 1, \"terrain\": { \"heightMap\": \"level-00-height.png\" }, \"path\": [[0, 0, 0], [0, 0, 9]], \"zones\": [{ \"kind\": \"fail\", \"center\": [0, 0, 0], \"size\": [1, 1, 1] }] }", "finish zone")]
    public void A_malformed_level_file_is_logged_by_name_and_left_out(string malformed, string named)
    {
        using var world = new GameWorld();
        var folder = Path.Combine(world.Root, "levels");
        Directory.CreateDirectory(folder);
        foreach (var file in new[] { "level-00.json", "level-00-height.png" })
        {
            File.Copy(Path.Combine(Levels, file), Path.Combine(folder, file));
        }

        // Has the name of a picture but holds plain text, for the row that expects "not a PNG".
        File.WriteAllText(Path.Combine(folder, "notes.png"), "not a picture");
        File.WriteAllText(Path.Combine(folder, "level-01.json"), malformed);
        // The replacement looks for the exact text "id": 0, so a change of spacing in
        // level-00.json would leave the copy with id 0. The copy uses level 00's height map, which
        // is why that picture is in the folder.
        File.WriteAllText(Path.Combine(folder, "level-02.json"), File.ReadAllText(Path.Combine(Levels, "level-00.json")).Replace("\"id\": 0", "\"id\": 2"));
        var dust = DustLibrary.Load(Path.Combine(Application.dataPath, LevelLibrary.DustFile));

        var templates = LevelLibrary.Load(folder, dust);

        Assert.Equal(2, templates.Count);
        // Exactly one error: the file left out makes level 02 the second template, but its id 2
        // must not be reported as a gap on top.
        var error = Assert.Single(world.Log.Lines, l => l.Type == LogType.Error);
        Assert.Contains("level-01.json", error.Message);
        Assert.Contains(named, error.Message);
        Assert.Equal(2, templates[1].Instantiate().GetComponent<Level>()!.id);
    }

    [Fact]
    public void Level_files_play_in_the_order_of_their_numbers()
    {
        using var world = new GameWorld();
        var folder = Path.Combine(world.Root, "levels");
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(Levels, "level-00-height.png"), Path.Combine(folder, "level-00-height.png"));
        var text = File.ReadAllText(Path.Combine(Levels, "level-00.json"));
        // Written out of order, so the order in which the files were created cannot give the right
        // result. The number is padded to two digits, as in level-02.json.
        foreach (var n in new[] { 10, 2, 1 })
        {
            File.WriteAllText(Path.Combine(folder, $"level-{n:00}.json"), text.Replace("\"id\": 0", $"\"id\": {n}"));
        }

        // The name has no number, so the file must be passed over; its text is not JSON and could
        // not be loaded.
        File.WriteAllText(Path.Combine(folder, "level-draft.json"), "ignored");

        // Select is lazy: the levels are instantiated while the assertion reads the ids, which is
        // still within the world's lifetime.
        var ids = LevelLibrary.Load(folder, DustLibrary.Load(Path.Combine(Application.dataPath, LevelLibrary.DustFile)))
            .Select(t => t.Instantiate().GetComponent<Level>()!.id);

        Assert.Equal([1, 2, 10], ids);
    }

    // Copies of level 00 as "file number=id", for instance a deleted level-01.json between 00 and 02.
    [Theory]
    [InlineData("00=0 02=2", "Level file level-02.json has id 2 in place 1 of the play order: level ids must count up from 0 without a gap")]
    [InlineData("00=0 01=1 02=1", "Level file level-02.json has id 1, as level-01.json does")]
    [InlineData("00=1 01=0", "Level file level-00.json has id 1 in place 0")]
    [InlineData("00=0 01=0", "Level file level-01.json has id 0, as level-00.json does")]
    public void A_gap_or_a_repeat_in_the_level_ids_is_an_error_naming_the_file(string files, string error)
    {
        using var world = new GameWorld();
        var folder = Path.Combine(world.Root, "levels");
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(Levels, "level-00-height.png"), Path.Combine(folder, "level-00-height.png"));
        var text = File.ReadAllText(Path.Combine(Levels, "level-00.json"));
        foreach (var file in files.Split(' '))
        {
            // The file number stays text, so its leading zero survives into the file name.
            var (number, id) = (file.Split('=')[0], file.Split('=')[1]);
            File.WriteAllText(Path.Combine(folder, $"level-{number}.json"), text.Replace("\"id\": 0", $"\"id\": {id}", StringComparison.Ordinal));
        }

        var templates = LevelLibrary.Load(folder, DustLibrary.Load(Path.Combine(Application.dataPath, LevelLibrary.DustFile)));

        // Wrong ids do not remove a level: as many templates come back as files were written.
        Assert.Equal(files.Split(' ').Length, templates.Count);
        // One error per folder, even where two files are wrong: with "00=1 01=0" only
        // level-00.json is named. A repeat goes before a gap: in "00=0 01=1 02=1" the last file is
        // also out of place, but the message is about the repeated id.
        Assert.StartsWith(error, Assert.Single(world.Log.Lines, l => l.Type == LogType.Error).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Looks at direct children only and throws when the name is missing or occurs twice, so each
    /// lookup also checks that the part is there once.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
        => parent.transform.Children.Single(c => c.name == name).gameObject;
}
