/*
 * Checks the level files in two ways: by reading their JSON and comparing ids, zones and
 * particles, and by playing them frame by frame in the headless host. Each played test ends in the
 * Play overload that takes an attach callback; it builds a fresh GameWorld, writes the static
 * Progress, loads the game scene and steps until the run finishes. The autopilot tests come
 * through the overload that takes a style, while the zig-zag test attaches its own driver. Read
 * needs no GameWorld.
 */
using System.Text.Json;
using Engine.Application;
using GameTests.Support;

namespace GameTests.Content;

/// <summary>
/// The committed levels as a player meets them: all load, the autopilot passes each with the first car and
/// with every other car on one level of each world, and from the third level on a run that never digs fails.
/// </summary>
public sealed class LevelContentTests
{
    /// <summary>
    /// Ids run from 0 to LevelCount - 1. The tests also take worlds to be five ids long, so a
    /// change here must fit that arithmetic, the per-car table and the rewards list.
    /// </summary>
    private const int LevelCount = 20;

    /// <summary>
    /// Resolved from the folder of the test binaries, so the working directory of the test run does
    /// not matter.
    /// </summary>
    private static readonly string Levels = Path.Combine(AppContext.BaseDirectory, "data", LevelLibrary.Folder);

    [Fact]
    public void Every_level_loads_in_four_worlds_of_five_stages_with_a_reward()
    {
        using var world = new GameWorld();
        var templates = LevelLibrary.Templates;
        Assert.Equal(LevelCount, templates.Count);
        // Comes after the templates are read, so an error logged while fetching them fails the
        // test too.
        Assert.DoesNotContain(world.Log.Lines, e => e.Type == Engine.Diagnostics.LogType.Error);

        var levels = Enumerable.Range(0, LevelCount).Select(Read).ToArray();
        for (var i = 0; i < LevelCount; i++)
        {
            Assert.Equal(i, levels[i].id);
            // Integer division gives the world and the remainder the stage, both counted from 1:
            // id 7 is world 2, stage 3.
            Assert.Equal((i / 5) + 1, levels[i].world);
            Assert.Equal((i % 5) + 1, levels[i].stage);
        }

        // One whole number per line; empty entries are dropped, so a newline at the end of the
        // text adds no reward.
        var rewards = Resources.LoadText("Data/LevelRewards")!.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        Assert.Equal(LevelCount, rewards.Length);
        // Pairs each reward with the next one: every step must be 1 to 30, so rewards rise
        // strictly from level to level.
        Assert.All(rewards.Zip(rewards.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 1, 30));
    }

    [Fact]
    public void Every_zone_kind_is_used_and_the_tutorial_only_on_the_first_level()
    {
        var levels = Enumerable.Range(0, LevelCount).Select(Read).ToArray();
        string[] kinds = ["finish", "fail", "outOfTrack", "boostDepletion", "wheelParticleArea", "wheelParticleSwitch", "targetGroup", "tutorial", "gravity", "vibrate", "waterSplash"];
        var used = levels.SelectMany(l => l.zones).Select(z => z.kind).ToHashSet();
        // Checked in one direction: each listed kind must occur in some level, and a kind outside
        // the list does not fail the test.
        Assert.All(kinds, kind => Assert.Contains(kind, used));
        // Compares the whole sequence of ids, so a tutorial zone on another level fails as surely
        // as a missing one on level 0.
        Assert.Equal([0], levels.Where(l => l.zones.Any(z => z.kind == "tutorial")).Select(l => l.id));
        Assert.All(levels, l => Assert.Single(l.zones, z => z.kind == "finish"));
        Assert.Contains(levels, l => l.bridges.Count > 0 && l.water.Count > 0);
    }

    [Fact]
    public void The_wheels_throw_snow_on_every_snow_level()
    {
        var snow = Enumerable.Range(0, LevelCount).Select(Read).Where(l => l.name.StartsWith("Snow", StringComparison.Ordinal)).ToArray();

        // The count also guards the checks below, since Assert.All passes on an empty sequence.
        Assert.Equal(5, snow.Length);
        Assert.All(snow, l => Assert.Equal("snow", l.wheelParticle));
        // The prefix catches both the wheelParticleArea and the wheelParticleSwitch zones.
        Assert.All(snow.SelectMany(l => l.zones).Where(z => z.kind.StartsWith("wheelParticle", StringComparison.Ordinal)), z => Assert.Equal("snow", z.particle));
    }

    public static TheoryData<int> AllLevels() => [.. Enumerable.Range(0, LevelCount)];

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_autopilot_passes_every_level_with_the_first_car(int level)
    {
        var (result, progress) = Play(level, 0, AutopilotStyle.DigAndBoost);
        Assert.True(result == RunResult.Pass, $"level {level}: {result} at {progress:P0} of the path");
    }

    // One level of each world per car (the first car drives them all above), the stages spread over the roster.
    private static readonly Dictionary<CarType, int[]> LevelsPerCar = new()
    {
        [CarType.VWBeetle] = [1, 8, 10, 15],
        [CarType.Wrangler] = [2, 8, 11, 17],
        [CarType.ArielNomad] = [3, 6, 11, 19],
        [CarType.Defender] = [4, 6, 14, 15],
        [CarType.Pickup] = [0, 7, 14, 15],
        [CarType.Hummer] = [1, 7, 10, 17],
        [CarType.Police] = [2, 8, 11, 17],
        [CarType.RaceBuggy] = [3, 5, 11, 17],
        [CarType.MonsterTruckSport] = [4, 6, 14, 15],
        [CarType.MonsterTruck] = [0, 7, 14, 15],
        [CarType.EightWheeler] = [1, 8, 11, 17],
    };

    [Fact]
    public void Every_other_car_is_tried_on_one_level_of_each_world()
    {
        // The sorted keys must be exactly the cars from 1 up, so adding a car to the roster fails
        // here until it gets its row. Car 0 is left out of the table.
        Assert.Equal(Enumerable.Range(1, CarManager.CarCount - 1).Select(i => (CarType)i), LevelsPerCar.Keys.Order());
        // Each row must list its levels in world order: [1, 8, 10, 15] divides by five to [0, 1,
        // 2, 3].
        Assert.All(LevelsPerCar.Values, levels => Assert.Equal([0, 1, 2, 3], levels.Select(l => l / 5)));
    }

    /// <summary>
    /// Flattens the table into one case per car and level, so a failure names the exact pair.
    /// </summary>
    public static TheoryData<CarType, int> CarsOnTheirLevels()
    {
        var data = new TheoryData<CarType, int>();
        foreach (var (car, levels) in LevelsPerCar)
        {
            foreach (var level in levels)
            {
                data.Add(car, level);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CarsOnTheirLevels))]
    public void The_autopilot_passes_with_every_car(CarType car, int level)
    {
        var (result, progress) = Play(level, (int)car, AutopilotStyle.DigAndBoost);
        Assert.True(result == RunResult.Pass, $"car {car} on level {level}: {result} at {progress:P0} of the path");
    }

    [Fact]
    public void A_player_who_digs_short_zig_zags_over_each_wall_passes_nearly_every_level()
    {
        // A person's drag, not the autopilot's long sweeps: the car has to come out of each trench the zig-zags
        // dug. Some runs still end in a trench not dug wide or deep enough, as a person's would.
        var failed = Enumerable.Range(0, LevelCount)
            .Select(level => (level, run: Play(level, 0, host => ZigZagDriver.Attach(host))))
            .Where(r => r.run.Result != RunResult.Pass)
            .Select(r => $"level {r.level}: {r.run.Result} at {r.run.Progress:P0}")
            .ToList();
        // The ToList above has already played the levels. A lazy query would play them all again
        // for each use of the count or the text.
        Console.WriteLine($"zig-zag player: {LevelCount - failed.Count} of {LevelCount} passed; {string.Join("; ", failed)}");
        Assert.True(failed.Count <= 4, $"{failed.Count} of {LevelCount} levels failed: {string.Join("; ", failed)}");
    }

    public static TheoryData<int, AutopilotStyle> LevelsThatNeedDigging()
    {
        var data = new TheoryData<int, AutopilotStyle>();
        // Starts at id 2, the third level, and gives two cases for each of the 18 levels.
        for (var level = 2; level < LevelCount; level++)
        {
            data.Add(level, AutopilotStyle.Idle);
            data.Add(level, AutopilotStyle.BoostOnly);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsThatNeedDigging))]
    public void A_run_without_digging_fails(int level, AutopilotStyle style)
    {
        var (result, progress) = Play(level, 0, style);
        Assert.True(result != RunResult.Pass, $"level {level} was passed by {style}");
        // Failing just short of the finish is not enough: the run must end before 95% of the path.
        Assert.True(progress < 0.95f, $"level {level}: {style} reached {progress:P0} of the path");
    }

    /// <summary>
    /// Pads the id to two digits, so id 7 reads level-07.json; a missing file throws and fails the
    /// calling test.
    /// </summary>
    private static LevelData Read(int id)
        => JsonSerializer.Deserialize<LevelData>(File.ReadAllText(Path.Combine(Levels, $"level-{id:00}.json")), LevelJson.Options)!;

    /// <summary>Plays one level in the real game scene until the run ends (a run still going after two minutes has not passed).</summary>
    private static (RunResult Result, float Progress) Play(int level, int car, AutopilotStyle style)
        => Play(level, car, host => global::Autopilot.Attach(host, style));

    private static (RunResult Result, float Progress) Play(int level, int car, Action<Engine.Hosting.HeadlessHost> attach)
    {
        using var world = new GameWorld();
        world.Runtime.RethrowExceptions = false;
        // Level, unlocked cars and selected car are set before LoadNow, so the scene finds them
        // when it loads. The asserts after the run confirm that this level and car were really
        // played.
        Progress.level = level;
        // One '1' for each car, so that any index passed as the selected car is unlocked.
        Progress.unlockedCarData = new string('1', CarManager.CarCount);
        Progress.selectedCar = car;
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        attach(world.Host);
        // 7200 frames of 1/60 s are two minutes of game time. The pattern is false while there is
        // no Game instance, so stepping simply goes on.
        var ended = world.Host.StepUntil(() => Game.instance is { isFinished: true }, 60 * 120);
        Assert.Equal(level, Game.instance!.currentLevel!.GetComponent<Level>()!.id);
        Assert.Equal(((CarType)car).ToString(), Car.instance!.name);
        // LastResult is static and is trusted only when this run ended; a timeout counts as Fail.
        // Both values are read before the world is disposed.
        return (ended ? RunReport.LastResult : RunResult.Fail, Car.instance.GetPathProgress());
    }
}
