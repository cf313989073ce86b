/*
 * Checks the frame loop that HeadlessHost runs without a window: how time advances, how pointer
 * input reaches components, and how stepping until a condition ends. Handlers hung on a Probe
 * sample the static Time and Pointer state from inside a pass, where game code would read it.
 * Because that state is static, the last test makes sure it is reset with a new Runtime.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Tests.Support;

namespace Engine.Tests.Hosting;

using Time = Engine.Time.Time;

public sealed class HeadlessHostTests
{
    [Fact]
    public void A_second_of_frames_runs_sixty_frame_calls_and_fifty_physics_steps_with_their_own_delta_times()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var frameDeltas = new List<float>();
        var stepDeltas = new List<float>();
        new LifecycleLog().Attach(new GameObject("clock"), setup: p =>
        {
            // The same property is read in both passes, yet it has to give the frame time here and
            // the fixed step below.
            p.on["Update"] = _ => frameDeltas.Add(Time.deltaTime);
            p.on["FixedUpdate"] = _ => stepDeltas.Add(Time.deltaTime);
        });

        host.StepSeconds(1f);

        Assert.Equal(60, Time.frameCount);
        Assert.Equal(60, frameDeltas.Count);
        Assert.Equal(50, stepDeltas.Count);
        Assert.All(frameDeltas, d => Assert.Equal(HeadlessHost.FrameSeconds, d));
        Assert.All(stepDeltas, d => Assert.Equal(Time.fixedDeltaTime, d));
        Assert.Equal(1f, Time.time, 1e-4f);
        Assert.Equal(1f, Time.realtimeSinceStartup, 1e-4f);
    }

    [Fact]
    public void A_tap_is_seen_by_components_as_press_hold_and_release_edges_at_its_position()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt, 400, 800);
        var seen = new List<string>();
        new LifecycleLog().Attach(new GameObject("input"), setup: p => p.on["Update"] = _ =>
            seen.Add($"{(Pointer.Pressed ? "P" : "")}{(Pointer.Held ? "H" : "")}{(Pointer.Released ? "R" : "")}@{Pointer.Position.X},{Pointer.Position.Y}"));

        // Before any input the pointer rests in the middle of the 400 by 800 screen.
        host.Step();
        // Takes four frames in all: three with the pointer held, the first of which also reports
        // the press, and one for the release.
        host.Tap(new Vector2(100, 200), frames: 3);
        host.Step();

        Assert.Equal(["@200,400", "PH@100,200", "H@100,200", "H@100,200", "R@100,200", "@100,200"], seen);
        // 100 / 400 and 200 / 800 both give 0.25.
        Assert.Equal(new Vector2(0.25f, 0.25f), Pointer.ViewportPosition);
        Assert.Equal(400, Screen.width);
        Assert.Equal(800, Screen.height);
    }

    [Fact]
    public void StepUntil_stops_as_soon_as_the_condition_holds_and_reports_a_timeout()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);

        Assert.True(host.StepUntil(() => Time.frameCount == 5, 10));
        Assert.Equal(5, Time.frameCount);
        Assert.False(host.StepUntil(() => false, 10));
        // The condition was never met, so all 10 frames ran on top of the earlier 5.
        Assert.Equal(15, Time.frameCount);
    }

    [Fact]
    public void A_new_runtime_starts_with_the_pointer_released()
    {
        using (var first = new Runtime())
        {
            var host = new HeadlessHost(first);
            // Left held on purpose when this Runtime ends, so a leftover press would show up in
            // the next one.
            host.SetPointer(true, new Vector2(5, 5));
            host.Step();
            Assert.True(Pointer.Held);
        }

        using var rt = new Runtime();
        Assert.False(Pointer.Held);
        Assert.False(Pointer.Pressed);
    }
}
