/*
 * Checks delayed and repeating calls by advancing a Runtime frame by frame and comparing what
 * fired with frame numbers worked out by hand. Each test makes its own Runtime before it schedules
 * anything. Time then advances through HeadlessHost at 60 frames a second, or through RunFrame
 * where frame time and real time must differ. Callbacks write to local lists and counters, which
 * the asserts read between steps. A log sink, added and removed around each test, collects the
 * errors of throwing callbacks.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Timing;

using Time = Engine.Time.Time;

public sealed class TimersTests : IDisposable
{
    private readonly RecordingLogSink sink = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the sink holds the lines of one test; Dispose
    /// must take it off again because Debug is static and outlives the instance.
    /// </summary>
    public TimersTests() => Debug.AddSink(sink);

    public void Dispose() => Debug.RemoveSink(sink);

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.25f, 15)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0f, 1)]
    public void A_delay_fires_once_in_the_frame_its_time_comes(float seconds, int frames)
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var fired = new List<int>();
        var handle = Timers.Delay(seconds, () => fired.Add(Time.frameCount));

        // The same delay made inside a component's frame call counts from that frame on.
        new LifecycleLog().Attach(new GameObject("scheduler"), setup: p => p.on["Update"] = _ =>
        {
            // Update runs every frame, so the check on frame 10 keeps the hook from scheduling
            // more than one delay.
            if (Time.frameCount == 10)
            {
                Timers.Delay(seconds, () => fired.Add(Time.frameCount));
            }
        });

        Assert.True(handle.IsPending);
        host.Step(100);

        // For 0.5 seconds the frames are 30 and 10 + 30 = 40. For 0 they are 1 and 10: made before
        // the first frame the call waits for frame 1, made in Update it still fires in the same
        // frame.
        Assert.Equal(new[] { frames, 10 + (int)MathF.Round(seconds * 60f) }.Order(), fired.Order());
        Assert.False(handle.IsPending);
        Assert.False(handle.Cancel());
    }

    [Fact]
    public void A_repeating_call_runs_its_count_on_its_interval_and_a_forever_call_until_cancelled()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var counted = new List<int>();
        var endless = 0;
        var three = Timers.Repeat(0.1f, () => counted.Add(Time.frameCount), times: 3);
        var forever = Timers.Repeat(0.25f, () => endless++);

        host.Step(60);

        Assert.Equal([6, 12, 18], counted);
        Assert.False(three.IsPending);
        // A quarter of a second is 15 frames, so 60 frames give calls at 15, 30, 45 and 60.
        Assert.Equal(4, endless);
        Assert.True(forever.IsPending);
        Assert.True(Timers.Cancel(forever));
        host.Step(60);
        Assert.Equal(4, endless);
    }

    [Fact]
    public void Cancelling_by_tag_takes_effect_at_once_also_from_inside_a_callback_of_that_tag()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var fired = new List<string>();
        Timers.Delay(0.1f, () =>
        {
            fired.Add("first");
            // Two are left to cancel, "second" and the repeat: the running delay no longer counts
            // as pending under its own tag.
            Assert.Equal(2, Timers.Cancel("load"));
        }, "load");
        Timers.Delay(0.1f, () => fired.Add("second"), "load");
        Timers.Repeat(0.05f, () => fired.Add("repeat"), tag: "load");
        Timers.Delay(0.1f, () => fired.Add("other"), "other");
        // Declared before the call so that the lambda can capture the variable and read the handle
        // assigned to it afterwards.
        TimerHandle self = default;
        self = Timers.Repeat(0.1f, () =>
        {
            fired.Add("self");
            self.Cancel();
        });

        Assert.True(Timers.IsPending("load"));
        host.Step(30);

        // The repeat fires alone in frame 3. In frame 6 all are due, and "first", scheduled
        // earliest, cancels "second" and the repeat's next call before their turn.
        Assert.Equal(["repeat", "first", "other", "self"], fired);
        Assert.False(Timers.IsPending("load"));
        Assert.False(self.IsPending);
    }

    [Fact]
    public void Realtime_calls_count_real_seconds_and_game_calls_count_the_clipped_frame_time()
    {
        using var rt = new Runtime();
        var fired = new List<string>();
        Timers.DelayRealtime(1f, () => fired.Add("real"));
        Timers.Delay(1f, () => fired.Add("game"));
        Timers.RepeatRealtime(2f, () => fired.Add("real repeat"), times: 2);

        // A five-second stall: real time jumps, game time moves by at most a third of a second.
        rt.RunFrame(5f, 5.0);
        // The two-second repeat fires once although five seconds passed; missed intervals are not
        // made up, and its second call has come by 7.0.
        Assert.Equal(["real", "real repeat"], fired);
        rt.RunFrame(1f / 3f, 5.1);
        rt.RunFrame(1f / 3f, 5.2);
        // Three frames of a third of a second add up to the one game second, the stalled frame
        // counting as the first.
        Assert.Equal(["real", "real repeat", "game"], fired);
        rt.RunFrame(1f / 60f, 7.0);
        Assert.Equal(["real", "real repeat", "game", "real repeat"], fired);
    }

    [Fact]
    public void A_time_scale_of_0_stops_game_time_and_physics_steps_while_real_time_goes_on()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var fired = new List<string>();
        Timers.DelayRealtime(0.5f, () => fired.Add("real"));
        Timers.Delay(0.5f, () => fired.Add("game"));
        var steps = 0;
        var probe = new GameObject("probe").AddComponent<StepCounter>();
        probe.stepped = () => steps++;

        Time.timeScale = 0f;
        host.Step(60);
        Assert.Equal(["real"], fired);
        Assert.Equal(0f, Time.time);
        Assert.Equal(0, steps);

        Time.timeScale = 1f;
        host.Step(30);
        Assert.Equal(["real", "game"], fired);
        // Thirty frames are half a second of game time, which 25 physics steps fill at 0.02
        // seconds each.
        Assert.Equal(25, steps);
    }

    private sealed class StepCounter : Component
    {
        public Action? stepped;

        protected internal override void FixedUpdate() => stepped?.Invoke();
    }

    [Fact]
    public void An_owned_call_dies_with_its_owner_and_a_throwing_callback_is_logged_without_ending_the_repeat()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var owner = new GameObject("car");
        var probe = new LifecycleLog().Attach(owner);
        var samples = 0;
        var failures = 0;
        var sampler = Timers.Repeat(0.1f, () => samples++, owner: probe);
        Timers.Repeat(0.1f, () =>
        {
            failures++;
            throw new InvalidOperationException("faulty timer");
        }, times: 3);

        host.Step(12);
        // Twelve frames let both repeats fire at 6 and 12. The sampler stops at two with its
        // owner's object, while the unowned one reaches its third call at frame 18.
        GameObject.Destroy(owner);
        host.Step(30);

        Assert.Equal(2, samples);
        Assert.False(sampler.IsPending);
        Assert.Equal(3, failures);
        Assert.Equal(3, sink.Lines.Count(l => l.Type == LogType.Error && l.Message.Contains("faulty timer", StringComparison.Ordinal)));
    }

    [Fact]
    public void Bad_repeat_settings_are_refused()
    {
        using var rt = new Runtime();
        Assert.Throws<ArgumentOutOfRangeException>(() => Timers.Repeat(0f, () => { }));
        // NaN needs its own case because it compares false with everything, so a test for "zero or
        // less" alone would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Timers.Repeat(float.NaN, () => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Timers.Repeat(1f, () => { }, times: 0));
    }
}
