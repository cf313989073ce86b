/*
 * Starts the built program through ProgramRun.Start and judges it by its exit code, its output
 * lines and the files it leaves. A run is recorded to a file under a temporary root, then played
 * back with --replay, and the last output line tells whether the playback matched. A hand-made
 * broken file covers the failing path.
 */
namespace GameTests.Desktop;

/// <summary>--record and --replay through the built program, headless, as a player sending a fault would use them.</summary>
public sealed class ReplayProgramTests : IDisposable
{
    /// <summary>
    /// Given to the headless runs so that they have no X or Wayland display to fall back on, even
    /// when the tests themselves run under one.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees the player data of another.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("trailcarver-replay-").FullName;

    [Fact]
    public void A_recorded_run_replays_the_same_and_every_finished_run_is_kept()
    {
        var file = Path.Combine(root, "run.tcreplay");
        var data = Path.Combine(root, "player");
        // The 2400 frames must be enough for the autopilot to finish level 0, since the checks
        // below expect level=1, a pass and a kept best-level0 file.
        var played = ProgramRun.Start(["--headless", "--autopilot", "--frames", "2400", "--seed", "9", "--data-dir", data, "--record", file], NoDisplay);
        Assert.True(played.ExitCode == 0, string.Join('\n', played.Errors));
        // Read between the two runs, so that any write of the replay to the same data folder shows
        // up as a difference.
        var progress = File.ReadAllBytes(Path.Combine(data, "settings.db"));

        // In the player's own folder: the replay plays on a copy of the recorded values and leaves the progress alone.
        var replayed = ProgramRun.Start(["--headless", "--replay", file, "--data-dir", data], NoDisplay);

        Assert.True(replayed.ExitCode == 0, string.Join('\n', replayed.Errors));
        Assert.Matches(@"^run: scene=Game level=1 coins=0 result=pass( pending=\d+)? replay=same$", replayed.Output[^1]);
        Assert.Equal(progress, File.ReadAllBytes(Path.Combine(data, "settings.db")));
        var kept = Directory.GetFiles(Path.Combine(data, "replays")).Select(Path.GetFileName).ToArray();
        Assert.Contains("best-level0.tcreplay", kept);
        Assert.Contains("latest-000001.tcreplay", kept);
    }

    [SkippableFact]
    public void A_run_recorded_in_the_window_replays_the_same_headless_and_in_the_window()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: the window test needs an X display (run the tests under xvfb-run)");

        // The window's frames last what the display gave them; both replays step those lengths, not their own.
        var file = Path.Combine(root, "window.tcreplay");
        var played = ProgramRun.Start(["--autopilot", "--frames", "800", "--data-dir", Path.Combine(root, "player"), "--record", file]);
        Assert.True(played.ExitCode == 0, string.Join('\n', played.Errors));

        // The replays get neither a seed nor a frame count, and each has its own data folder, so
        // what they need of the recorded run has to come from the file.
        var headless = ProgramRun.Start(["--headless", "--replay", file, "--data-dir", Path.Combine(root, "headless")], NoDisplay);
        var window = ProgramRun.Start(["--replay", file, "--data-dir", Path.Combine(root, "window")]);

        Assert.EndsWith(" replay=same", headless.Output[^1]);
        Assert.EndsWith(" replay=same", window.Output[^1]);
    }

    [Fact]
    public void A_cut_replay_is_one_line_and_exit_1()
    {
        var file = Path.Combine(root, "cut.tcreplay");
        // Nine bytes in all: the four letters and five more, after which the file simply ends.
        File.WriteAllBytes(file, [.. "TCRP"u8, 1, 3, (byte)'1', (byte)'.', (byte)'0']);

        var run = ProgramRun.Start(["--headless", "--replay", file, "--data-dir", Path.Combine(root, "data")], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        // A stack trace or a second message would add lines and fail here.
        Assert.Single(run.Errors);
        Assert.StartsWith($"trailcarver: the replay '{file}' ", run.Errors[0]);
    }

    public void Dispose() => Directory.Delete(root, true);
}
