/*
 * Checks that a recorded run, played back from its encoded form in a new runtime, ends as it did
 * when recorded. ReplayRuns records with the autopilot, RoundTrip passes the replay through the
 * codec, and Play returns the outcome with its difference from the recorded one, null meaning
 * none. The cases cover passes, a failure, a pause, a fixed remote value and an unfinished run.
 * The last test changes the input to show that a difference is noticed.
 */
namespace GameTests.Replays;

public sealed class ReplayTests
{
    /// <summary>
    /// The first number is the level, the second the visit: 0 for the first scene, 1 for the one
    /// after a reload.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(5, 0)]
    [InlineData(0, 1)]
    public void An_autopilot_run_replayed_from_its_file_ends_the_same(int level, int visit)
    {
        // Visit 1 is the run after the first reload: the process has played a run before, the replay has not.
        var recorded = ReplayRuns.Record(level, visit: visit);
        Assert.Equal(RunResult.Pass, recorded.Outcome.Result);
        // At 60 frames a second this is 5 s to 150 s; the upper end matches the time Record allows
        // for a run.
        Assert.InRange(recorded.Outcome.Frames, 5 * 60, 150 * 60);
        Assert.Contains(recorded.Outcome.Changed, p => p.Key == $"maxReachedPathLevel{recorded.LevelId}");

        var (outcome, difference) = ReplayRuns.Play(RoundTrip(recorded));

        Assert.Null(difference);
        Assert.Equal(recorded.Outcome.Frames, outcome.Frames);
        Assert.Equal(1f, outcome.PathProgress);
    }

    [Fact]
    public void A_replay_of_a_failed_run_fails_at_the_same_frame()
    {
        var recorded = ReplayRuns.Record(0, AutopilotStyle.BoostOnly);
        Assert.Equal(RunResult.Fail, recorded.Outcome.Result);

        var (outcome, difference) = ReplayRuns.Play(RoundTrip(recorded));

        Assert.Null(difference);
        // The result alone would not do: the same frame count and path progress show that the run
        // failed at the same point.
        Assert.Equal((RunResult.Fail, recorded.Outcome.Frames), (outcome.Result, outcome.Frames));
        Assert.Equal(recorded.Outcome.PathProgress, outcome.PathProgress);
    }

    [Fact]
    public void A_run_paused_by_a_lost_focus_and_resumed_with_escape_replays_the_same()
    {
        // Losing focus at frame 300 pauses the run, and getting it back does not resume it; Escape
        // does so 100 frames later.
        var recorded = ReplayRuns.Record(0, disturb: (world, frame) =>
        {
            if (frame == 300)
            {
                world.Runtime.SetFocus(false);
                world.Runtime.SetFocus(true);
            }
            else if (frame == 400)
            {
                world.Host.PressEscape();
            }
        });
        // Play repeats a pause and an Escape only from these two flags, so both must be in the
        // recording for the comparison to mean anything.
        Assert.Contains(recorded.Frames, f => f.Interrupted);
        Assert.Contains(recorded.Frames, f => f.Escape);
        Assert.True(recorded.Outcome.Frames > 400, "the run ended before it was paused");

        var (outcome, difference) = ReplayRuns.Play(RoundTrip(recorded));

        Assert.Null(difference);
        Assert.Equal(RunResult.Pass, outcome.Result);
    }

    [Fact]
    public void A_remote_value_read_once_before_a_later_fetch_replays_with_the_value_it_was_fixed_at()
    {
        // The value is fixed for the whole process, so an earlier test may have read it already.
        // It is reset here, again before the replay, and at the end for the tests that follow.
        Remote.ResetReadOnceValues();
        try
        {
            var recorded = ReplayRuns.Record(0, disturb: (_, frame) =>
            {
                if (frame == 0)
                {
                    // Fixed at 1.5 for the process; a later fetch no longer has the key.
                    OrlixSDKWrapper.PinRemoteParameters(new Dictionary<string, string> { ["BOOST_DEVICE_MULTIPLIER"] = "1.5" });
                    // This read is what fixes the value, so it has to stay between the two calls
                    // that pin parameters.
                    Assert.Equal(1.5f, Remote.boostDeviceMultiplier);
                    OrlixSDKWrapper.PinRemoteParameters(new Dictionary<string, string>());
                }
            });

            // The replay runs in a new process, where nothing is fixed yet.
            Remote.ResetReadOnceValues();
            var (_, difference) = ReplayRuns.Play(RoundTrip(recorded));

            Assert.Null(difference);
            // The recording holds the value the run used, although the parameters pinned last no
            // longer contain the key.
            Assert.Equal("1.5", recorded.RemoteParameters["BOOST_DEVICE_MULTIPLIER"]);
        }
        finally
        {
            Remote.ResetReadOnceValues();
        }
    }

    [Fact]
    public void A_run_still_going_when_the_game_quits_replays_as_unfinished_after_the_same_frames()
    {
        var recorded = ReplayRuns.RecordUnfinished(0, frames: 400);
        // None marks a run without an end; its frame count is the number of frames stepped before
        // quitting.
        Assert.Equal((RunResult.None, 400), (recorded.Outcome.Result, recorded.Outcome.Frames));

        var (outcome, difference) = ReplayRuns.Play(RoundTrip(recorded));

        Assert.Null(difference);
        Assert.Equal(RunResult.None, outcome.Result);
    }

    [Fact]
    public void A_replay_whose_input_was_changed_is_reported_as_ending_differently()
    {
        // The check itself must see a different run, or a passing comparison would prove nothing.
        var recorded = ReplayRuns.Record(0, AutopilotStyle.BoostOnly);
        // Works on a copy, so the recorded replay keeps its own input.
        var frames = recorded.Frames.ToArray();
        // Only the second half changes: of 1000 frames, 500 to 999 would have the pointer
        // released. The run starts the same and then parts from the recording.
        for (var i = frames.Length / 2; i < frames.Length; i++)
        {
            frames[i] = frames[i] with { Held = false };
        }

        // All other values, the recorded outcome included, are carried over, so a difference can
        // only come from the input.
        var (_, difference) = ReplayRuns.Play(new Replay
        {
            Version = recorded.Version, Seed = recorded.Seed, Level = recorded.Level, LevelId = recorded.LevelId,
            Car = recorded.Car, Upgrades = recorded.Upgrades, ScreenSize = recorded.ScreenSize,
            RemoteParameters = recorded.RemoteParameters, Stored = recorded.Stored, Frames = frames, Outcome = recorded.Outcome,
        });

        Assert.NotNull(difference);
    }

    /// <summary>
    /// Encodes and decodes in memory, so playback has only what a replay file would hold.
    /// </summary>
    private static Replay RoundTrip(Replay replay)
    {
        var bytes = new MemoryStream();
        ReplayCodec.Write(replay, bytes);
        return ReplayCodec.Read(bytes.ToArray());
    }
}
