/*
 * Checks the game controller from scene load through start, end of run, interstitial and reload,
 * on the scene GameScene.Build makes but with bare levels and marker cars in place of terrain and
 * physics. Most tests go through StartGame, which loads the scene, swaps in the marker cars,
 * applies the test's own settings and only then runs the first frame. They then call the
 * controller or tap the screen, and read the outcome from static state such as Progress, RunReport
 * and Game.instance and from the log. A world has to be open before values are stored or the scene
 * is loaded.
 */
using System.Numerics;
using Engine.Core;
using Engine.Storage;
using GameTests.Services;
using GameTests.Support;
using Orlix.Tamsa;
using Platform.Ads;

namespace GameTests.Flow;

public sealed class GameFlowTests
{
    /// <summary>A bare level: its id, a spawn and a straight path; no terrain.</summary>
    private static Prefab TestLevel(int id) => new($"Level{id}", () =>
    {
        var root = new GameObject($"Level{id}") { tag = "Level" };
        var level = root.AddComponent<Level>();
        level.id = id;
        var spawn = new GameObject("CarSpawn", root.transform);
        spawn.transform.localPosition = new Vector3(0f, 1f, 0f);
        level.carSpawn = spawn.transform;
        return root;
    });

    /// <summary>A car template that is only a named object, so the flow can be checked without physics.</summary>
    private static SOCarDefinition MarkerCar(CarType type) => new()
    {
        carType = type,
        carPrefab = new Prefab(type.ToString(), () => new GameObject($"Car {type}")),
    };

    /// <summary>Loads the game scene with <paramref name="levelCount"/> bare levels and runs its first frame.</summary>
    private static Game StartGame(GameWorld world, int levelCount = 10, Action<Game>? configure = null)
    {
        // The ids run from 0 in step with the index, so currentLevel.id tells which template the
        // controller picked.
        var templates = Enumerable.Range(0, levelCount).Select(TestLevel).ToArray();
        Game? game = null;
        // The factory runs again at every load and overwrites the local variable, but the caller
        // keeps the Game returned here. After a reload a test must therefore read Game.instance.
        world.Runtime.Scenes.Register(GameScene.Name, () => game = GameScene.Build(templates));
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        // Has to come before the first step, because that frame already places a car. The settings
        // made by configure, such as forcedCar, are applied here for the same reason.
        game!.GetComponent<CarManager>()!.carDefinitions = Enum.GetValues<CarType>().Where(t => t != CarType.None).Select(MarkerCar).ToList();
        configure?.Invoke(game);
        world.Host.Step();
        return game;
    }

    /// <summary>
    /// Cars are looked for among the level's direct children. The space in the prefix matters: it
    /// matches the "Car Police" objects of MarkerCar but not the "CarSpawn" child. Destroyed
    /// objects are left out by IsAlive.
    /// </summary>
    private static IEnumerable<GameObject> Cars(Game game)
        => game.currentLevel!.transform.Children.Select(c => c.gameObject).Where(o => o.name.StartsWith("Car ", StringComparison.Ordinal) && o.IsAlive);

    [Fact]
    public void The_level_template_is_the_stored_counter_modulo_the_template_count()
    {
        using var world = new GameWorld();
        // With ten templates 23 % 10 = 3, so the fourth template is expected.
        Prefs.SetInt("level", 23);
        var game = StartGame(world);
        Assert.Equal(3, game.currentLevel!.id);
    }

    /// <summary>
    /// With None forced, the stored selection 4 decides and gives the Hummer; with Police forced,
    /// the same selection is ignored.
    /// </summary>
    [Theory]
    [InlineData(CarType.None, 4, "Car Hummer")]
    [InlineData(CarType.Police, 4, "Car Police")]
    public void The_forced_car_replaces_the_selected_one(CarType forced, int selected, string expected)
    {
        using var world = new GameWorld();
        Progress.selectedCar = selected;
        var game = StartGame(world, configure: g => g.GetComponent<GlobalSettings>()!.forcedCar = forced);
        Assert.Equal(expected, Assert.Single(Cars(game)).name);
    }

    [Fact]
    public void Switching_cars_leaves_one_car_and_one_upgrade_effect()
    {
        using var world = new GameWorld();
        var game = StartGame(world);
        // The first frame has already placed a car, so both calls have a predecessor to remove,
        // along with its upgrade effect. The step after them gives the removal a frame to finish
        // before anything is counted.
        game.SetupCar(CarType.Wrangler);
        game.SetupCar(CarType.Pickup);
        world.Host.Step();

        Assert.Equal("Car Pickup", Assert.Single(Cars(game)).name);
        Assert.Single(game.currentLevel!.GetComponentsInChildren<CarUpgradeParticles>());
    }

    [Fact]
    public void Setup_aims_and_colours_the_main_light()
    {
        using var world = new GameWorld();
        var game = StartGame(world);
        // SetupCar carries the level's light values over to the scene's light, so they must be set
        // on the level before the call.
        game.currentLevel!.lightRotation = new Vector3(40f, 90f, 0f);
        game.currentLevel.lightColor = Engine.Mathematics.Color.red;
        game.SetupCar(CarType.Ranger);

        var light = GameObject.FindWithTag("Light")!;
        Assert.Equal(Engine.Mathematics.Color.red, light.GetComponent<Engine.Rendering.Light>()!.color);
        Assert.Equal(90f, light.transform.eulerAngles.Y, 3);
        Assert.Equal(40f, light.transform.eulerAngles.X, 3);
    }

    [Fact]
    public void A_level_reads_its_base_reward_from_its_line_of_the_table()
    {
        using var world = new GameWorld();
        // The table holds one reward per line and the level id is the line index from 0, so id 4
        // reads the fifth line. Splitting at the line feed can leave a carriage return, which Trim
        // removes.
        var lines = Engine.Application.Resources.LoadText(Level.RewardTable)!.Split('\n');
        var level = Engine.Core.GameObject.Instantiate(TestLevel(4)).GetComponent<Level>()!;
        Assert.Equal(int.Parse(lines[4].Trim(), System.Globalization.CultureInfo.InvariantCulture), level.baseReward);
    }

    [Fact]
    public void A_skip_reports_a_failed_run_with_the_skip_flag_and_no_hint()
    {
        using var world = new GameWorld();
        var game = StartGame(world);
        // Set by hand instead of by a touch, so no attempt is counted and the log line below shows
        // attempt=0.
        game.isStarted = true;
        game.TriggerSkip();

        Assert.True(game.isFinished);
        Assert.True(game.isSkipped);
        Assert.False(game.isPerfect);
        Assert.True(Game.didPlayRound);
        Assert.Equal(RunResult.Skip, RunReport.LastResult);
        Assert.Equal("", UI.instance!.lastHint);
        // The log calls a skip a Fail with didSkip=true, while RunReport keeps Skip as a result of
        // its own. The logged level_id counts from 1, so level 0 appears as 1.
        Assert.True(world.Log.Contains("\"level_end\" result=Fail, level_id=1, attempt=0, distance=0, didSkip=true"));
    }

    [Fact]
    public void A_pass_records_the_result_and_the_furthest_point()
    {
        using var world = new GameWorld();
        var game = StartGame(world);
        game.isStarted = true;
        game.TriggerPass();

        Assert.True(game.isPerfect);
        Assert.Equal(RunResult.Pass, RunReport.LastResult);
        // The marker car has nothing to drive it, so the furthest point stays at the start of the
        // path.
        Assert.Equal(0f, Progress.GetMaxReachedPath(game.currentLevel!.id));
        Assert.True(world.Log.Contains("\"level_end\" result=Win"));
    }

    /// <summary>
    /// The rows fit this rule: show once the counter has reached the first show and its distance
    /// from there is a multiple of the frequency. With 2 and 3 that gives 2, 5 and 8, but not 3. In
    /// the last row 1 - 4 = -3 is a multiple of 3 too, so only the lower bound holds the ad back.
    /// </summary>
    [Theory]
    // counter after the increment, first show, frequency, shown
    [InlineData(1, 2, 3, false)]
    [InlineData(2, 2, 3, true)]
    [InlineData(3, 2, 3, false)]
    [InlineData(5, 2, 3, true)]
    [InlineData(8, 2, 3, true)]
    [InlineData(2, 2, 1, true)]
    [InlineData(3, 2, 1, true)]
    [InlineData(1, 4, 3, false)]
    public void The_interstitial_gate_follows_first_show_and_frequency(int counter, int first, int frequency, bool shown)
    {
        using var ads = new TestAds();
        using var remote = new RemoteWorld();
        remote.Fetch($$"""{ "INTERSTITIAL_FIRST_SHOW_AT_PLACEMENT": {{first}}, "INTERSTITIAL_AD_FREQUENCY_INTERVAL": {{frequency}} }""");
        var game = StartGame(remote.World);
        // An ad must be ready first, so that a refusal comes from the gate and not from a missing
        // ad.
        Assert.True(remote.World.Host.StepUntil(() => TamsaSDK.IsInterstitialReady(InterstitialGate.Placement), 600));
        // One less than the row's counter, because TryShowInterstitial counts the opportunity
        // before the gate looks at it.
        Prefs.SetInt("interstitialCounter", counter - 1);

        var calls = 0;
        game.TryShowInterstitial(() => calls++);

        Assert.Equal(counter, Progress.interstitialCounter);
        // A refused interstitial runs the callback at once; a shown one holds it until the ad is
        // over.
        Assert.Equal(shown ? 0 : 1, calls);
        if (shown)
        {
            Assert.Equal(AdFormat.Interstitial, TestAds.PlayAd(remote.World.Host).Format);
            Assert.Equal(1, calls);
            // The cool-down starts at 40 s and already runs while PlayAd steps the host, hence a
            // range.
            Assert.InRange(Game.intestitialTimer, 38f, 40f);
        }
        else
        {
            // Half a second of frames gives an ad that was wrongly requested time to appear.
            remote.World.Host.StepSeconds(0.5f);
            Assert.Null(AdScreen.Current);
            Assert.Equal(0f, Game.intestitialTimer);
        }
    }

    [Fact]
    public void With_no_ads_the_opportunity_is_still_counted_and_the_callback_runs_at_once()
    {
        using var world = new GameWorld();
        Progress.noAds = true;
        // The call raises this to 2, a count at which the cool-down test does get its
        // interstitial, so here only noAds holds it back.
        Progress.interstitialCounter = 1;
        var game = StartGame(world);

        var calls = 0;
        game.TryShowInterstitial(() => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(2, Progress.interstitialCounter);
        Assert.Equal(0f, Game.intestitialTimer);
    }

    [Fact]
    public void The_cool_down_survives_a_reload_and_blocks_the_next_interstitial_until_it_has_run_out()
    {
        using var world = new GameWorld();
        Progress.interstitialCounter = 1;
        var game = StartGame(world);
        // Before the privacy popup is answered no ad network runs: the request fails on the next frame, which
        // ends the interstitial as a close would.
        var ended = false;
        game.TryShowInterstitial(() => ended = true);
        Assert.False(ended);
        world.Host.Step();
        Assert.True(ended);
        Assert.Equal(40f, Game.intestitialTimer);

        // The timer is static, so loading the scene does not reset it. After 20 s about 20 s
        // remain and the gate stays shut; another 20.1 s makes 40.1 s, just past the 40 s.
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        world.Host.StepSeconds(20f);
        Assert.False(Game.instance!.IsInterstitialAvailable());
        world.Host.StepSeconds(20.1f);
        Assert.True(Game.instance!.IsInterstitialAvailable());
    }

    [Fact]
    public void Reload_fades_out_and_loads_the_scene_again()
    {
        using var world = new GameWorld();
        var game = StartGame(world);
        game.ReloadGame("");

        // The old game must still be there after 0.3 s, while the screen fades, and be replaced by
        // 0.7 s in total.
        world.Host.StepSeconds(0.3f);
        Assert.Same(game, Game.instance);
        world.Host.StepSeconds(0.4f);
        Assert.NotSame(game, Game.instance);
        Assert.Equal(GameScene.Name, Engine.Core.SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_first_touch_starts_the_run_once_and_counts_the_attempt()
    {
        using var world = new GameWorld();
        var game = StartGame(world);
        // Half a second without a touch shows that the run does not start by itself.
        world.Host.StepSeconds(0.5f);
        Assert.False(game.isStarted);

        world.Host.Tap(new Vector2(270f, 400f));
        // The second tap falls in a run already under way and must not count again: the attempts
        // stay at 1.
        world.Host.Tap(new Vector2(270f, 400f));

        Assert.True(game.isStarted);
        Assert.True(game.isUpdateActive);
        Assert.Equal(1, Progress.GetAttempts(0));
        Assert.False(Progress.didFailLastTime);
        Assert.True(world.Log.Contains("\"level_start\" level_id=1, attempt=1"));
    }

    // A test scene of the controller and the parts a run needs, less the one named ("" for none).
    [Theory]
    [InlineData("GlobalSettings")]
    [InlineData("UI")]
    [InlineData("Upgrades")]
    [InlineData("CarManager")]
    [InlineData("Level")]
    [InlineData("")]
    public void A_scene_without_a_part_of_the_run_stops_at_its_start_naming_the_part(string missing)
    {
        using var world = new GameWorld();
        // The exception thrown at the start must end up in the log, where the test reads it,
        // instead of leaving Step and ending the test.
        world.Runtime.RethrowExceptions = false;
        world.Runtime.Scenes.Register("Parts", () =>
        {
            var root = new GameObject("Game");
            if (missing != "GlobalSettings")
            {
                root.AddComponent<GlobalSettings>().maxLevel = GameScene.MaxUpgradeLevel;
            }

            if (missing != "Upgrades")
            {
                root.AddComponent<Upgrades>();
            }

            if (missing != "CarManager")
            {
                root.AddComponent<CarManager>();
            }

            // UI and Level are added after the controller, and the case with nothing missing must
            // pass, so the controller has to look for its parts only once the whole scene stands.
            root.AddComponent<Game>();
            if (missing != "UI")
            {
                new GameObject("UI").AddComponent<UI>();
            }

            if (missing != "Level")
            {
                new GameObject("Level") { tag = "Level" }.AddComponent<Level>();
            }
        });

        world.Runtime.Scenes.LoadNow("Parts");
        world.Host.Step();

        var missingPart = world.Log.Lines.Where(l => l.Message.Contains("MissingSceneObjectException", StringComparison.Ordinal)).Select(l => l.Message).ToArray();
        // The control case: with all parts present no such exception may be logged, which shows
        // that the others fail for the missing part alone.
        if (missing.Length == 0)
        {
            Assert.Empty(missingPart);
        }
        else
        {
            Assert.Contains($"The scene has no {missing}; it must be added to the scene", Assert.Single(missingPart), StringComparison.Ordinal);
        }
    }
}
