/*
 * Checks the sound player through the calls AudioOutput.recording collects, comparing the clips
 * played with those the player holds. The static Play methods work through Audio.instance, so a
 * test opens a GameWorld, has EnsureSoundPlayer create the player and only then reads the
 * instance. Two tests depart from this: one loads scenes to bring about a second copy, the other
 * plays before any player exists.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using GameTests.Support;

namespace GameTests.Feedback;

public sealed class AudioTests
{
    // What the game controller does at scene start: create the sound player only when none exists.
    private static void EnsureSoundPlayer(Transform parent)
    {
        if (Audio.instance == null)
        {
            GameObject.Instantiate(Audio.CreatePrefab(), parent).name = "Audio";
        }
    }

    /// <summary>
    /// Keeps the order and the repeats of the calls, so tests can compare whole sequences as well
    /// as counts.
    /// </summary>
    private static AudioClip?[] OneShots() => AudioOutput.recording.oneShots.Select(c => c.clip).ToArray();

    [Fact]
    public void One_sound_player_serves_every_scene_and_a_second_copy_destroys_itself()
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.Register("Game", () => EnsureSoundPlayer(new GameObject("Game").transform));
        // This scene skips the check for an existing player, so loading it creates a second copy
        // while the first is alive.
        world.Runtime.Scenes.Register("Other", () => GameObject.Instantiate(Audio.CreatePrefab()));

        world.Runtime.Scenes.LoadNow("Game");
        var first = Audio.instance;
        Assert.NotNull(first);
        // The player was created under the Game object, so a null parent shows that it has moved
        // to the root.
        Assert.Null(first.transform.parent);

        world.Runtime.Scenes.LoadNow("Game");
        world.Runtime.Scenes.LoadNow("Other");
        // A frame runs before the count, so that a destruction put off within the frame has taken
        // effect too.
        world.Host.Step();

        Assert.Same(first, Audio.instance);
        Assert.True(first.IsAlive);
        Assert.Single(world.Runtime.Objects, o => o.IsAlive && o.GetComponent<Audio>() != null);

        Audio.PlayClick();
        Assert.Equal([first.click], OneShots());
    }

    [Fact]
    public void Each_sound_plays_its_own_clip_once_over_the_single_emitter()
    {
        using var world = new GameWorld();
        EnsureSoundPlayer(new GameObject("Game").transform);
        var audio = Audio.instance!;

        Audio.PlayClick();
        Audio.PlayLevelComplete();
        Audio.PlaySplash();
        Audio.PlayClickBuy(UpgradeType.Boost);
        Audio.PlayClickBuy(UpgradeType.Grip);
        Audio.PlayClickBuy(UpgradeType.Income);
        // None adds no entry: the eight calls here give seven clips, the last splash coming from
        // PlaySfx.
        Audio.PlayClickBuy(UpgradeType.None);
        Audio.PlaySfx(audio.splash);

        Assert.Equal([audio.click, audio.levelComplete, audio.splash, audio.upgrades[0], audio.upgrades[1], audio.upgrades[2], audio.splash], OneShots());
        Assert.All(AudioOutput.recording.oneShots, c => Assert.Equal(1f, c.volume));
        // The sequence above is read from the same array, so it would not notice one clip used for
        // two upgrades.
        Assert.Equal(3, audio.upgrades.Distinct().Count());
    }

    [Fact]
    public void Collisions_pick_every_clip_of_the_list_at_random()
    {
        using var world = new GameWorld();
        EnsureSoundPlayer(new GameObject("Game").transform);
        var audio = Audio.instance!;
        // A fixed seed keeps the picks the same from run to run, so finding every clip among sixty
        // does not depend on luck.
        Rng.Seed(7);

        for (var i = 0; i < 60; i++)
        {
            Audio.PlayRandomCollision();
        }

        var played = OneShots();
        Assert.Equal(60, played.Length);
        Assert.All(played, c => Assert.Contains(c, audio.collision));
        // Every played clip is in the list, so an equal number of distinct ones means none was
        // left out.
        Assert.Equal(audio.collision.Length, played.Distinct().Count());
    }

    [Fact]
    public void Without_a_sound_player_or_a_clip_nothing_plays()
    {
        using var world = new GameWorld();
        Audio.PlayClick();
        Audio.PlayRandomCollision();
        Audio.PlayClickBuy(UpgradeType.Grip);

        EnsureSoundPlayer(new GameObject("Game").transform);
        // Now a player exists but has nothing to play: the random pick meets an empty list and the
        // click a null clip.
        Audio.instance!.collision = [];
        Audio.instance.click = null;
        Audio.PlayRandomCollision();
        Audio.PlayClick();

        Assert.Empty(AudioOutput.recording.calls);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void The_synthesised_sounds_are_audible_and_within_range()
    {
        using var world = new GameWorld();
        EnsureSoundPlayer(new GameObject("Game").transform);
        var audio = Audio.instance!;

        AudioClip[] clips = [audio.click!, audio.levelComplete!, audio.splash!, .. audio.upgrades, .. audio.collision];

        Assert.All(clips, clip =>
        {
            Assert.InRange(clip.length, 0.02f, 2f);
            var peak = 0f;
            foreach (var s in clip.data)
            {
                Assert.True(float.IsFinite(s) && s is >= -1f and <= 1f, $"{clip.name} has sample {s}");
                peak = MathF.Max(peak, MathF.Abs(s));
            }

            // Silence would pass the range check, so one sample must exceed 0.1 in either
            // direction; a clip without samples keeps a peak of 0 and fails.
            Assert.True(peak > 0.1f, $"{clip.name} is nearly silent (peak {peak})");
        });
    }
}
