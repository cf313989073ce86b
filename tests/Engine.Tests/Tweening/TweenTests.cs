/*
 * Checks tweens and sequences by stepping a Runtime and comparing the values their setters wrote.
 * Most tests animate captured locals through getter and setter lambdas, and others use the
 * transform extensions on game objects. A HeadlessHost step is 1/60 s, so a duration times 60
 * gives the frame in which a tween should end. The sink, added in the constructor and removed in
 * Dispose, shows which failures were logged.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

using Time = Engine.Time.Time;

public sealed class TweenTests : IDisposable
{
    private readonly RecordingLogSink sink = new();

    public TweenTests() => Debug.AddSink(sink);

    public void Dispose() => Debug.RemoveSink(sink);

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void A_tween_passes_its_ease_at_half_time_and_ends_exactly_on_its_end_value(Ease ease, float half)
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var value = 0.15f;
        var completed = 0;
        var tween = Tweens.To(() => value, v => value = v, 0.7f, 1f).SetEase(ease).SetId("probe").OnComplete(() => completed++);

        host.Step(30);
        // Half of 1 s is 30 frames, and the start value is the 0.15 read through the getter.
        // InQuad gives 0.15 + 0.55 * 0.25 = 0.2875. The Back eases leave the range: OutBack stands
        // at about 0.748, already past the end value of 0.7.
        Assert.Equal(0.15f + (0.55f * half), value, 1e-4f);
        Assert.True(Tweens.IsTweening("probe"));
        host.Step(30);

        // Compared without tolerance: the last frame must write the end value itself, as start
        // plus difference could be off by a rounding error.
        Assert.Equal(0.7f, value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(Tweens.IsTweening("probe"));
        // Further frames must not complete the tween a second time.
        host.Step(10);
        Assert.Equal(1, completed);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void A_tween_made_inside_a_frame_counts_from_the_next_frame_like_one_made_between_frames()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var between = 0f;
        var inside = 0f;
        Tweens.To(() => between, v => between = v, 1f, 0.5f).SetEase(Ease.Linear);
        new Support.LifecycleLog().Attach(new GameObject("menu"), setup: p => p.on["Update"] = _ =>
        {
            if (Time.frameCount == 10)
            {
                Tweens.To(() => inside, v => inside = v, 1f, 0.5f).SetEase(Ease.Linear);
            }
        });

        host.Step(15);
        Assert.Equal(0.5f, between, 1e-4f);
        // Made in frame 10, the tween first advances in frame 11, so by frame 15 it has done 5 of
        // its 30 frames. Counting frame 10 as well would give 6.
        Assert.Equal(5f / 30f, inside, 1e-4f);
        host.Step(24);
        // Frame 39 is the tween's 29th, and it ends in frame 40.
        Assert.True(inside < 1f);
        host.Step();
        Assert.Equal(1f, inside);
    }

    [Fact]
    public void Frames_whose_lengths_add_up_a_hair_short_still_end_a_tween_and_a_delay_on_time()
    {
        using var rt = new Runtime();
        var value = 0f;
        var fired = false;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.3f);
        Engine.Timing.Timers.Delay(0.3f, () => fired = true);

        // Three frames of 0.1f sum to a little less than 0.3f.
        for (var frame = 1; frame <= 3; frame++)
        {
            rt.RunFrame(0.1f, frame / 10.0);
        }

        // No fourth frame is run, so the end checks of both the tween and the timer have to accept
        // a tiny shortfall. With an exact comparison they would still be pending here.
        Assert.Equal(1f, value);
        Assert.True(tween.IsComplete);
        Assert.True(fired);
    }

    [Fact]
    public void OutBack_overshoots_its_end_value_before_settling()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var value = 0f;
        var highest = 0f;
        // The peak is tracked on each update because the overshoot is gone by the time the tween
        // ends.
        Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.OutBack).OnUpdate(() => highest = MathF.Max(highest, value));

        host.Step(40);

        Assert.True(highest > 1.05f, $"highest {highest}");
        Assert.Equal(1f, value);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, new[] { 0.5f, 0.5f, 1f })]
    [InlineData(LoopType.Yoyo, 2, new[] { 0.5f, 0.5f, 0f })]
    [InlineData(LoopType.Yoyo, 3, new[] { 0.5f, 0.5f, 1f })]
    public void Loops_restart_or_run_back_and_end_on_the_value_of_their_last_round(LoopType type, int loops, float[] expected)
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var value = 0f;
        var rounds = new List<float>();
        Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type);

        // A quarter into the first round, a quarter into the second, and after the last.
        host.Step(15);
        rounds.Add(value);
        host.Step(30);
        rounds.Add(value);
        var before = value;
        host.Step(5);
        var rising = value > before;
        // 50 frames have run so far, so this brings the total to all rounds plus 10 spare frames:
        // 70 for two loops, 100 for three. A yoyo ends at its start value after an even number of
        // rounds and at its end value after an odd one.
        host.Step((loops * 30) - 50 + 10);
        rounds.Add(value);

        Assert.Equal(expected, rounds.Select(v => MathF.Round(v, 3)));
        Assert.Equal(type == LoopType.Restart, rising);
    }

    [Fact]
    public void An_endless_yoyo_keeps_swinging_until_killed_and_completing_it_lands_on_the_end_value()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var angle = 0f;
        Tweens.To(() => angle, v => angle = v, -130f, 0.5f).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo).SetId("swing");
        var seen = new List<float>();

        // Sampling every 15 frames hits the middle and the end of each 30-frame round. The swing
        // reads about -38 in frame 15, -130 in frame 30 and 0 in frame 60, which satisfies both
        // bounds below.
        for (var i = 0; i < 20; i++)
        {
            host.Step(15);
            seen.Add(angle);
        }

        Assert.True(Tweens.IsTweening("swing"));
        Assert.Contains(seen, a => a < -100f);
        Assert.Contains(seen, a => a > -30f);
        // The 300 frames end on a completed backward round, with the angle back near 0. Completing
        // still jumps to the forward end value, not to the end of the current round.
        Assert.Equal(1, Tweens.Kill("swing", complete: true));
        Assert.Equal(-130f, angle);
        Assert.False(Tweens.IsTweening("swing"));
    }

    [Fact]
    public void A_sequence_lays_out_appended_joined_inserted_intervals_and_callbacks_on_one_timeline()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var scale = 0f;
        var x = -600f;
        var marks = new List<string>();
        var frame = 0;

        // The notice: grow and slide in together, hold, slide out, shrink at once when done.
        var notice = Tweens.Sequence()
            .Append(Tweens.To(() => scale, v => scale = v, 1f, 0.2f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => x, v => x = v, 0f, 0.2f).SetEase(Ease.Linear).SetId("inner"))
            .AppendInterval(0.5f)
            .Append(Tweens.To(() => x, v => x = v, 600f, 0.3f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => marks.Add($"half {frame}"))
            .AppendCallback(() => marks.Add($"end {frame}"))
            .SetId("showNotEnoughCoins")
            .OnComplete(() =>
            {
                scale = 0.6f;
                marks.Add($"complete {frame}");
            });
        // Append puts the growth at 0 to 0.2 s, Join starts the slide beside it, the interval runs
        // to 0.7 s and the slide out to 1 s. InsertCallback takes an absolute time and does not
        // lengthen the sequence.
        Assert.Equal(1f, notice.Duration, 1e-6f);
        // A tween placed in a sequence is not found under its own id; only the sequence's id
        // counts.
        Assert.False(Tweens.IsTweening("inner"));

        var samples = new List<(float Scale, float X)>();
        foreach (var at in new[] { 6, 30, 51, 60 })
        {
            while (frame < at)
            {
                // Counted up before the step so that callbacks fired in it record the right frame.
                frame++;
                host.Step();
            }

            samples.Add((MathF.Round(scale, 3), MathF.Round(x, 3)));
            Assert.Equal(at < 60, Tweens.IsTweening("showNotEnoughCoins"));
        }

        // Frame 51 is 0.85 s, halfway through the slide out, and x is 300. That holds only if the
        // second x tween reads its start value, 0, when it begins; the -600 present at creation
        // would give 0 here. The last scale is the 0.6 set by the completion handler, which runs
        // after the final tween values and the callback at the end.
        Assert.Equal([(0.5f, -300f), (1f, 0f), (1f, 300f), (0.6f, 600f)], samples);
        Assert.Equal(["half 30", "end 60", "complete 60"], marks);
    }

    [Fact]
    public void A_looping_sequence_replays_its_tweens_from_their_start_and_its_callbacks_every_round()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var value = 5f;
        var later = 0f;
        var calls = 0;
        Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(Tweens.To(() => value, v => value = v, 10f, 0.25f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => later, v => later = v, 1f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(3);
        var starts = 0;
        var ends = 0;
        Tweens.Sequence()
            .AppendCallback(() => starts++)
            .AppendInterval(0.5f)
            .AppendCallback(() => ends++)
            .SetLoops(2, LoopType.Yoyo);

        // Early in the second round the later tween is back at its start, not where the first round left it.
        host.Step(40);
        // A round lasts 30 frames, so frame 40 is 10 frames into the second. The first tween is 10
        // of 15 frames along from its original start of 5, about 8.333, and not from the 10 it
        // reached in round one.
        Assert.Equal(2, calls);
        Assert.Equal(5f + (5f * 10f / 15f), value, 1e-3f);
        Assert.Equal(0f, later);
        host.Step(60);

        Assert.Equal(3, calls);
        Assert.Equal((10f, 1f), (value, later));
        // The yoyo runs forward and then back, passing the callback at time 0 in both rounds. The
        // one at 0.5 s lies on the turning point and fires just once.
        Assert.Equal((2, 1), (starts, ends));
    }

    [Fact]
    public void Killing_by_id_or_target_stops_in_place_or_completes_and_only_the_matching_tweens()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var a = 0f;
        var b = 0f;
        var c = 0f;
        var completed = new List<string>();
        var target = new object();
        Tweens.To(() => a, v => a = v, 1f, 1f).SetId("pulsateTween").OnComplete(() => completed.Add("a"));
        Tweens.To(() => b, v => b = v, 1f, 1f).SetId("pulsateTween").SetDelay(2f).OnComplete(() => completed.Add("b"));
        Tweens.To(() => c, v => c = v, 1f, 1f).SetTarget(target).OnComplete(() => completed.Add("c"));

        host.Step(30);
        var half = a;
        Assert.True(Tweens.IsTweening("pulsateTween"));
        Assert.True(Tweens.IsTweeningTarget(target));
        // The second match is still in its 2 s delay, and Kill counts and removes it all the same.
        Assert.Equal(2, Tweens.Kill("pulsateTween"));
        Assert.Equal(1, Tweens.KillTarget(target, complete: true));
        host.Step(60);

        Assert.Equal(half, a);
        Assert.Equal(0f, b);
        Assert.Equal(1f, c);
        // Only killing with complete set runs the completion handler; a plain kill leaves the
        // value where it was and stays silent.
        Assert.Equal(["c"], completed);
        Assert.False(Tweens.IsTweening("pulsateTween"));
        Assert.False(Tweens.IsTweeningTarget(target));
        Assert.Equal(0, Tweens.KillAll());
    }

    [Fact]
    public void A_dead_target_ends_its_tween_quietly_and_a_throwing_setter_or_handler_is_logged_without_holding_up_the_others()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var doomed = new GameObject("notice");
        var survivor = new GameObject("label");
        var move = doomed.transform.DOMove(new Vector3(10f, 0f, 0f), 2f);
        var inSequence = 0f;
        var sequence = Tweens.Sequence()
            .Append(doomed.transform.DOScale(2f, 0.5f))
            .Join(Tweens.To(() => inSequence, v => inSequence = v, 1f, 0.5f))
            .Append(survivor.transform.DOLocalMoveY(4f, 0.5f));
        var faulty = Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        var loud = Tweens.To(() => 0f, _ => { }, 1f, 1f).OnComplete(() => throw new InvalidOperationException("bad handler"));
        var healthy = 0f;
        Tweens.To(() => healthy, v => healthy = v, 1f, 1f);

        host.Step(10);
        GameObject.Destroy(doomed);
        // This reaches frame 60, where the 1 s tweens and the sequence of two half-second parts
        // end. The 2 s move would still be running had its object lived.
        host.Step(50);

        Assert.False(move.IsActive);
        Assert.False(Tweens.IsTweeningTarget(doomed.transform));
        // The destroyed object's scale tween drops out without taking the sequence along: its
        // joined neighbour finishes and the later part still runs on schedule.
        Assert.True(sequence.IsComplete);
        Assert.Equal(1f, inSequence);
        Assert.Equal(4f, survivor.transform.localPosition.Y);
        Assert.False(faulty.IsActive);
        Assert.True(loud.IsComplete);
        Assert.Equal(1f, healthy);
        var errors = sink.Lines.Where(l => l.Type >= LogType.Error).Select(l => l.Message).ToList();
        // Exactly two errors: the faulty tween was ended at its first exception instead of logging
        // one per frame, and the destroyed target produced none.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, m => m.Contains("bad setter", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.Contains("bad handler", StringComparison.Ordinal));
    }

    [Fact]
    public void Transform_tweens_rotate_the_short_way_punch_back_to_rest_and_chain_from_zero_duration()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var dial = new GameObject("dial").transform;
        dial.localEulerAngles = new Vector3(0f, 0f, 350f);
        var button = new GameObject("button").transform;
        var opacity = 0f;
        var cleared = -1;

        dial.DOLocalRotate(new Vector3(0f, 0f, -130f), 1f).SetEase(Ease.Linear);
        var punch = button.DOPunchScale(new Vector3(0.2f), 0.5f);
        var largest = 0f;
        punch.OnUpdate(() => largest = MathF.Max(largest, button.localScale.X));

        // Opaque at once, then clear after a pause: the screen fader at scene start.
        var color = Color.black.WithAlpha(0f);
        // With zero duration this completes in frame 1 and starts the next tween there. That one
        // counts from frame 2, waits 12 frames and fades for 30, so it clears in 1 + 12 + 30 = 43.
        Tweens.ToAlpha(() => color, v => color = v, 1f, 0f).OnComplete(() =>
        {
            opacity = color.a;
            Tweens.ToAlpha(() => color, v => color = v, 0f, 0.5f).SetDelay(0.2f).OnComplete(() => cleared = Time.frameCount);
        });

        host.Step(30);
        // -130 is the same angle as 230, so the short way from 350 is -120 degrees and the halfway
        // point is 290. Interpolating the raw numbers would pass through 110.
        Assert.Equal(290f, dial.localEulerAngles.Z, 0.01f);
        Assert.Equal(1f, opacity);
        host.Step(60);

        Assert.Equal(230f, dial.localEulerAngles.Z, 0.01f);
        // The punch lasts 30 frames and has to return to exactly the resting scale, with no
        // remainder left behind.
        Assert.Equal(Vector3.One, button.localScale);
        Assert.True(largest > 1.1f, $"largest {largest}");
        Assert.Equal(43, cleared);
        Assert.Equal(Color.black.WithAlpha(0f), color);
    }
}
