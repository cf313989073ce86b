/*
 * Checks which runs a ReplayShelf keeps on disk and which it calls the best of a level. Run makes
 * small replays that differ only in level, result, length and progress, the values the ranking is
 * tested on. The tests hand them to Keep in a chosen order, then look at the file names and at
 * what Best reads back.
 */
using System.Numerics;
using GameTests.Support;

namespace GameTests.Replays;

public sealed class ReplayShelfTests
{
    /// <summary>
    /// The frames are idle and equally long, so their number stands for the run's time: 800 frames
    /// are about 13.3 s and beat 850.
    /// </summary>
    private static Replay Run(int levelId, RunResult result, int frames, float progress = 1f) => new()
    {
        Version = ReplayCodec.ProgramVersion,
        Seed = 1,
        Level = levelId,
        LevelId = levelId,
        Car = CarType.Ranger,
        Upgrades = [0, 0, 0],
        ScreenSize = new Vector2(540, 960),
        RemoteParameters = new Dictionary<string, string>(),
        Stored = [],
        Frames = Enumerable.Repeat(new ReplayFrame(false, Vector2.Zero, 1f / 60f), frames).ToArray(),
        Outcome = new ReplayOutcome(frames, result, progress, []),
    };

    [Fact]
    public void The_shelf_keeps_the_last_five_runs_and_the_best_of_each_level()
    {
        using var world = new GameWorld();
        var shelf = new ReplayShelf(Path.Combine(world.Root, "replays"));
        shelf.Keep(Run(0, RunResult.Fail, 600, 0.4f));
        shelf.Keep(Run(0, RunResult.Fail, 700, 0.7f));
        shelf.Keep(Run(0, RunResult.Pass, 900));
        shelf.Keep(Run(0, RunResult.Fail, 500, 0.9f));
        shelf.Keep(Run(0, RunResult.Pass, 800));
        shelf.Keep(Run(0, RunResult.Pass, 850));
        shelf.Keep(Run(1, RunResult.Skip, 100, 0.1f));

        var files = Directory.GetFiles(shelf.Folder).Select(p => Path.GetFileName(p)).Order().ToArray();
        // Seven runs were kept, so numbers 1 and 2 have dropped out. The numbering runs on across
        // levels: the run of level 1 is number 7.
        Assert.Equal<string>(
            ["best-level0.tcreplay", "best-level1.tcreplay", "latest-000003.tcreplay", "latest-000004.tcreplay", "latest-000005.tcreplay", "latest-000006.tcreplay", "latest-000007.tcreplay"],
            files);
        // The pass of 800 frames replaces the one of 900 and holds against the later 850; the
        // failure at 0.9 in between never outranks a pass.
        Assert.Equal((RunResult.Pass, 800), (shelf.Best(0)!.Outcome.Result, shelf.Best(0)!.Frames.Count));
        // A skipped run is the best of its level when there is no other.
        Assert.Equal(RunResult.Skip, shelf.Best(1)!.Outcome.Result);
        Assert.Null(shelf.Best(2));
    }

    [Fact]
    public void A_damaged_best_run_is_replaced_by_the_next_one_and_a_folder_that_cannot_be_written_loses_only_the_file()
    {
        using var world = new GameWorld();
        var shelf = new ReplayShelf(Path.Combine(world.Root, "replays"));
        shelf.Keep(Run(0, RunResult.Pass, 600));
        File.WriteAllBytes(Path.Combine(shelf.Folder, "best-level0.tcreplay"), [1, 2, 3]);

        Assert.Null(shelf.Best(0));
        // A failure could not replace a readable pass, so its success here shows that the damaged
        // file no longer counts.
        shelf.Keep(Run(0, RunResult.Fail, 900, 0.2f));
        Assert.Equal(RunResult.Fail, shelf.Best(0)!.Outcome.Result);

        // A file where the folder should be: the run is not kept, the game goes on with a warning.
        var blocked = new ReplayShelf(Path.Combine(world.Root, "blocked"));
        // This works only because creating a shelf does not create its folder. Keep must then log
        // the error instead of throwing it.
        File.WriteAllText(blocked.Folder, "");
        blocked.Keep(Run(0, RunResult.Pass, 600));
        Assert.Contains(world.Log.Lines, l => l.Message.StartsWith("Replays: the run could not be kept", StringComparison.Ordinal));
    }
}
