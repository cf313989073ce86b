/*
 * Runs coroutines in a fresh Runtime and checks the frame in which each step happens. The
 * iterators are local functions that write to the shared log, often with the frame number, so one
 * comparison of the list checks order and timing together. Frames come from a HeadlessHost, or
 * from direct RunFrame calls where a draw callback is needed. xUnit builds a new instance per test
 * case, so the log starts empty and the constructor and Dispose bracket the case with a sink on
 * the static Debug class.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Timing;

using Time = Engine.Time.Time;

public sealed class CoroutinesTests : IDisposable
{
    private readonly RecordingLogSink sink = new();
    private readonly List<string> log = [];

    public CoroutinesTests() => Debug.AddSink(sink);

    public void Dispose() => Debug.RemoveSink(sink);

    [Fact]
    public void Each_wait_resumes_in_the_frame_it_ends_in()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var ready = false;
        var helper = Coroutines.Start(Helper());
        var routine = Coroutines.Start(Waits());

        // Everything up to the first yield runs inside Start.
        Assert.Equal(["start 0"], log);
        // Six entries mean the routine has logged "coroutine 70" and is now held by WaitUntil. The
        // flag is set between frames, so frame 71 is the first that can see it true.
        host.StepUntil(() => log.Count == 6, 200);
        ready = true;
        host.StepUntil(() => !routine.IsRunning, 200);

        // A step is 1/60 s, so each half-second wait takes 30 frames: 1 + 30 = 31, then 31 + 30 =
        // 61. The routine waiting on the helper resumes in the very frame the helper ends, 70, and
        // the parent of the nested iterator likewise goes on in 72.
        Assert.Equal(
            ["start 0", "null 1", "seconds 31", "realtime 61", "helper done 70", "coroutine 70", "until 71", "nested 72", "after nested 72", "end 73"],
            log);
        Assert.False(helper.IsRunning);
        return;

        IEnumerator Waits()
        {
            Mark("start");
            yield return null;
            Mark("null");
            yield return new WaitForSeconds(0.5f);
            Mark("seconds");
            yield return new WaitForSecondsRealtime(0.5f);
            Mark("realtime");
            yield return helper;
            Mark("coroutine");
            yield return new WaitUntil(() => ready);
            Mark("until");
            yield return Nested();
            Mark("after nested");
            // A yielded value that is no wait instruction costs one frame, as null does: reached
            // in 72, resumed in 73.
            yield return 42;
            Mark("end");
        }

        IEnumerator Helper()
        {
            while (Time.frameCount < 70)
            {
                yield return null;
            }

            Mark("helper done");
        }

        IEnumerator Nested()
        {
            yield return null;
            Mark("nested");
        }
    }

    [Fact]
    public void A_coroutine_started_inside_a_frame_resumes_next_frame_and_end_of_frame_waits_come_after_drawing()
    {
        using var rt = new Runtime();
        var probes = new LifecycleLog();
        probes.Attach(new GameObject("probe"), setup: p =>
        {
            p.on["Update"] = _ =>
            {
                log.Add($"update {Time.frameCount}");
                if (Time.frameCount == 2)
                {
                    // Started during frame 2's Update, the routine must not be resumed by that
                    // same frame's coroutine pass.
                    p.StartCoroutine(Waits());
                }
            };
            p.on["LateUpdate"] = _ => log.Add($"late {Time.frameCount}");
        });

        for (var frame = 1; frame <= 5; frame++)
        {
            rt.RunFrame(1f / 60f, frame / 60.0, () => log.Add($"draw {Time.frameCount}"));
        }

        // Coroutines resume between Update and LateUpdate, end-of-frame waits after the draw
        // callback. The second such wait begins while frame 3 is ending, so it lasts until the end
        // of frame 4, and the null yielded there leads to frame 5.
        Assert.Equal(
            [
                "update 1", "late 1", "draw 1",
                "update 2", "late 2", "draw 2",
                "update 3", "next frame 3", "late 3", "draw 3", "end of frame 3",
                "update 4", "late 4", "draw 4", "end of frame 4",
                "update 5", "next frame 5", "late 5", "draw 5",
            ],
            log);
        return;

        IEnumerator Waits()
        {
            yield return null;
            log.Add($"next frame {Time.frameCount}");
            yield return new WaitForEndOfFrame();
            log.Add($"end of frame {Time.frameCount}");
            yield return WaitForEndOfFrame.Instance;
            log.Add($"end of frame {Time.frameCount}");
            yield return null;
            log.Add($"next frame {Time.frameCount}");
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void An_owned_coroutine_ends_with_its_object_and_its_finally_blocks_run(string how)
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var obj = new GameObject("owner");
        var owner = new LifecycleLog().Attach(obj);
        var ticks = 0;
        var routine = owner.StartCoroutine(Ticking());
        var global = Coroutines.Start(Ticking());
        host.Step(3);

        switch (how)
        {
            case "deactivate":
                obj.SetActive(false);
                break;
            case "destroy":
                GameObject.Destroy(obj);
                break;
            default:
                owner.StopAllCoroutines();
                break;
        }

        host.Step(3);

        Assert.False(routine.IsRunning);
        Assert.True(global.IsRunning);
        // Both routines tick in the first three frames, only the global one in the next three,
        // which makes 9. The yield precedes the increment, so starting adds no tick.
        Assert.Equal(3 + 3 + 3, ticks);
        // A single entry, because the global routine is still suspended inside its try block.
        Assert.Equal(["released"], log);

        // A coroutine cannot start on an inactive or destroyed object.
        var late = owner.StartCoroutine(Ticking());
        // StopAllCoroutines leaves the object active, so a new start works. In the other two cases
        // the call returns a routine that is not running and logs an error instead of throwing.
        Assert.Equal(how == "stop", late.IsRunning);
        Assert.Equal(how != "stop", sink.Lines.Any(l => l.Type == LogType.Error && l.Message.Contains("Coroutine couldn't be started", StringComparison.Ordinal)));
        return;

        IEnumerator Ticking()
        {
            try
            {
                while (true)
                {
                    yield return null;
                    ticks++;
                }
            }
            finally
            {
                log.Add("released");
            }
        }
    }

    [Fact]
    public void A_coroutine_may_stop_itself_and_one_that_throws_is_logged_and_ended()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        Coroutine? self = null;
        self = Coroutines.Start(StopsItself());
        var faulty = Coroutines.Start(Throws());
        var bystander = Coroutines.Start(Forever());

        host.Step(5);

        Assert.Equal(["before stop"], log);
        Assert.False(self.IsRunning);
        Assert.False(faulty.IsRunning);
        Assert.True(bystander.IsRunning);
        Assert.Contains(sink.Lines, l => l.Type == LogType.Error && l.Message.Contains("faulty routine", StringComparison.Ordinal));
        Coroutines.StopAll();
        Assert.False(bystander.IsRunning);
        return;

        IEnumerator StopsItself()
        {
            yield return null;
            log.Add("before stop");
            // The yield above ensures that self is assigned by now. Stopping does not abort the
            // running body: it continues to the next yield and is then not resumed, so "after
            // stop" stays out of the log.
            self!.Stop();
            yield return null;
            log.Add("after stop");
        }

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("faulty routine");
        }

        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// The frame count is 0 until the first step, hence "start 0" for code that runs inside Start.
    /// </summary>
    private void Mark(string what) => log.Add($"{what} {Time.frameCount}");
}
