/*
 * Checks when the ghost car appears, that it follows the recorded poses, and how its time
 * difference reads. Runs come from ReplayRuns and go onto a ReplayShelf, which has to be made
 * current before the scene is loaded. The first test replays a pass against its own ghost, so car
 * and ghost must coincide; the second looks for a ghost where none may be.
 */
using System.Numerics;
using GameTests.Support;

namespace GameTests.Replays;

public sealed class GhostTests
{
    [Fact]
    public void The_ghost_of_a_pass_drives_its_recorded_poses_and_changes_nothing_of_the_run()
    {
        var best = ReplayRuns.Record(0);
        Assert.True(best.Poses.Count > 100, $"{best.Poses.Count} poses recorded");

        // The same pass played again with its own ghost: the car drives exactly where the ghost does, frame by
        // frame, and the run still ends as recorded, so the ghost touched nothing.
        using var world = new GameWorld();
        world.Runtime.RethrowExceptions = false;
        var shelf = new ReplayShelf(Path.Combine(world.Root, "replays"));
        shelf.Keep(best);
        ReplayShelf.Current = shelf;
        var recorder = RunRecorder.Current;
        // The replay is handed to the recorder before the scene loads, so the run starts from the
        // recorded state.
        recorder.Play(best);
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        var compared = 0;
        foreach (var frame in best.Frames)
        {
            // Replayed is set once the run has ended; frames after that have no car to compare.
            if (recorder.Replayed != null)
            {
                break;
            }

            // The pointer is set before the step, and the step takes the recorded frame time; a
            // change in either would let the run drift from its poses.
            world.Host.SetPointer(frame.Held, frame.Position);
            world.Host.Step(frame.FrameSeconds);
            var ghost = Assert.IsType<CarGhost>(CarGhost.instance);
            // Before the first recorded pose, or while the run is not active, car and ghost have
            // no common step to compare.
            if (recorder.PoseCount > 0 && Game.instance!.isUpdateActive)
            {
                var car = Car.instance!.transform;
                var pose = ghost.StepPose;
                Assert.True(Vector3.Distance(pose.Position, car.position) < 0.002f, $"frame {compared}: the ghost stands {Vector3.Distance(pose.Position, car.position):F4} m from the car");
                // A quaternion and its negative are the same rotation, hence the absolute value. A
                // dot product of 0.9999 allows a turn of about 1.6 degrees.
                Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotation, car.rotation)) > 0.9999f, $"frame {compared}: the ghost is turned away from the car");

                // Drawn between this step's pose and the next one.
                var drawn = ghost.transform.position;
                Assert.True(Vector3.Distance(drawn, pose.Position) <= 1f, $"the drawn ghost is {Vector3.Distance(drawn, pose.Position):F2} m off its pose");
                compared++;
            }
        }

        Assert.Null(recorder.Conclude());
        // Without this the test would also pass if the condition above had skipped every frame.
        Assert.True(compared > 100, $"{compared} frames compared");
        Assert.Equal("+0.0 s", SceneObjects.Required(UI.instance).summary!.labelGhostTime!.text);
    }

    [Fact]
    public void No_ghost_drives_a_level_not_passed_yet_or_with_the_setting_off()
    {
        // This run fails, so the shelf holds a run of the level but no pass, and that must not
        // bring up a ghost.
        var failed = ReplayRuns.Record(0, AutopilotStyle.BoostOnly);
        var passed = ReplayRuns.Record(0);
        using var world = new GameWorld();
        var shelf = new ReplayShelf(Path.Combine(world.Root, "replays"));
        shelf.Keep(failed);
        ReplayShelf.Current = shelf;
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        world.Host.Step(2);
        Assert.Null(CarGhost.instance);

        shelf.Keep(passed);
        // The shelf now holds a pass, so only the setting can keep the ghost away. The scene is
        // loaded again for it to take effect.
        Progress.isGhostOn = false;
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        world.Host.Step(2);
        Assert.Null(CarGhost.instance);
    }

    /// <summary>
    /// The minus is the sign U+2212, not a hyphen. A difference that rounds to zero takes a plus,
    /// so -0.04 reads +0.0 s.
    /// </summary>
    [Theory]
    [InlineData(-1.24f, "\u22121.2 s")]
    [InlineData(0.36f, "+0.4 s")]
    [InlineData(0f, "+0.0 s")]
    [InlineData(-0.04f, "+0.0 s")]
    public void The_time_against_the_best_pass_reads_in_tenths(float seconds, string text)
        => Assert.Equal(text, CarGhost.Difference(seconds));
}
