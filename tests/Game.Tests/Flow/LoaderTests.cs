/*
 * Checks how long the loading scene waits before the game scene opens, and what its label says
 * meanwhile. OpenLoading registers both scenes and opens the first; the tests then step the host
 * frame by frame and read the engine's clock, the active scene or the label. IsHmsOnly is static,
 * so the tests that set it put it back in a finally block, or a failed assertion would leave it
 * set for later tests.
 */
using Engine.Core;
using GameTests.Services;
using GameTests.Support;

namespace GameTests.Flow;

public sealed class LoaderTests
{
    private static void OpenLoading(GameWorld world)
    {
        world.Runtime.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        // A single empty object stands in for the game, so opening it builds no level.
        world.Runtime.Scenes.Register(GameScene.Name, () => new GameObject("Game"));
        world.Runtime.Scenes.LoadNow(LoadingScene.Name);
    }

    [Fact]
    public void When_remote_configuration_never_answers_the_game_opens_after_three_seconds()
    {
        using var world = new GameWorld();
        // Devices without the remote-configuration service never fetch, so no fetch ever ends.
        Orlix.Tamsa.AndroidUtils.IsHmsOnly = true;
        try
        {
            OpenLoading(world);
            RunUntilThreeSeconds(world);
        }
        finally
        {
            Orlix.Tamsa.AndroidUtils.IsHmsOnly = false;
        }
    }

    private static void RunUntilThreeSeconds(GameWorld world)
    {
        // Just short of three seconds the loading scene must still be there; the switch then has
        // 30 steps to happen.
        world.Host.StepSeconds(2.95f);
        Assert.Equal(LoadingScene.Name, SceneManager.ActiveSceneName);
        Assert.True(world.Host.StepUntil(() => SceneManager.ActiveSceneName == GameScene.Name, 30));
        Assert.InRange(Engine.Time.Time.time, 3.15f, 3.3f);
    }

    [Fact]
    public void A_failed_fetch_also_ends_the_wait_after_one_second()
    {
        // The remote configuration file is missing: its fetch fails.
        using var remote = new RemoteWorld();
        var world = remote.World;
        OpenLoading(world);
        // The step limit makes a loader that never switches fail here instead of looping for ever.
        Assert.True(world.Host.StepUntil(() => SceneManager.ActiveSceneName == GameScene.Name, 200));
        Assert.InRange(Engine.Time.Time.time, 1.15f, 1.35f);
    }

    [Fact]
    public void With_remote_configuration_fetched_the_game_opens_after_one_second()
    {
        using var remote = new RemoteWorld();
        // An empty JSON object is enough to end the fetch, and the time window equals that of the
        // failed fetch.
        File.WriteAllText(remote.ConfigPath, "{}");
        OpenLoading(remote.World);

        Assert.True(remote.World.Host.StepUntil(() => SceneManager.ActiveSceneName == GameScene.Name, 200));
        Assert.InRange(Engine.Time.Time.time, 1.15f, 1.35f);
    }

    [Fact]
    public void The_loading_text_is_in_the_stored_language()
    {
        using var world = new GameWorld();
        Engine.Storage.Prefs.SetString("activeLanguage", "Arabic");
        Orlix.Tamsa.AndroidUtils.IsHmsOnly = true;
        try
        {
            OpenLoading(world);
            world.Host.Step();
            Assert.Equal("جارٍ التحميل", GameObject.Find("LabelLoading")!.GetComponent<Engine.UI.Label>()!.text);
        }
        finally
        {
            Orlix.Tamsa.AndroidUtils.IsHmsOnly = false;
        }
    }

    [Fact]
    public void The_label_cycles_through_zero_to_three_dots()
    {
        using var world = new GameWorld();
        Orlix.Tamsa.AndroidUtils.IsHmsOnly = true;
        var seen = new HashSet<string>();
        try
        {
            OpenLoading(world);
            var label = GameObject.Find("LabelLoading")!.GetComponent<Engine.UI.Label>()!;
            // The 150 steps have to cover one whole cycle before the scene, and the label with it,
            // is replaced.
            for (var i = 0; i < 150; i++)
            {
                world.Host.Step();
                seen.Add(label.text);
            }
        }
        finally
        {
            Orlix.Tamsa.AndroidUtils.IsHmsOnly = false;
        }

        // Sets are compared without order, so this proves these four texts and no fifth, not their
        // sequence.
        Assert.Equal(new HashSet<string> { "Loading", "Loading.", "Loading..", "Loading..." }, seen);
    }
}
