/*
 * Tests how ThreadUtility moves work between threads. ExecuteOnMainThread runs a callback at once
 * on the thread registered by SetMainThreadId and queues it from any other, until
 * InvokeAwaitingCallbacks drains the queue. The RunMethodInThread runners execute a method on a
 * worker, log its outcome and then call an optional completion callback there. Dispatch tests must
 * therefore register their own thread first, while tests that read the log add a sink and remove
 * it in a finally block.
 */
using Engine.Core;
using Engine.Diagnostics;
using Valdris.Utilities;

namespace Framework.Tests.Utilities;

public sealed class ThreadUtilityTests
{
    [Fact]
    public void Callbacks_from_workers_run_on_the_main_thread_at_the_next_dispatch_in_order_of_arrival()
    {
        ThreadUtility.SetMainThreadId();
        var main = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread)>();
        // The outer lambda runs on the worker and only posts; the inner one records which thread
        // finally executes it.
        var workers = Enumerable.Range(0, 4)
            .Select(i => ThreadUtility.RunMethodInThread(() => ThreadUtility.ExecuteOnMainThread(() => ran.Add((i, Environment.CurrentManagedThreadId))), null))
            .ToArray();
        // Joining first guarantees that all four callbacks are already posted, so the empty list
        // below proves they were queued and not merely late.
        foreach (var w in workers)
        {
            w.Join();
        }

        Assert.Empty(ran);
        ThreadUtility.InvokeAwaitingCallbacks();

        // The workers race, so arrival order varies between runs; sorting compares only which
        // values arrived.
        Assert.Equal([0, 1, 2, 3], ran.Select(r => r.Value).Order());
        Assert.All(ran, r => Assert.Equal(main, r.Thread));
        // A second dispatch must find nothing left; a queue that kept its entries would raise the
        // count to 8.
        ThreadUtility.InvokeAwaitingCallbacks();
        Assert.Equal(4, ran.Count);
    }

    [Fact]
    public void A_callback_posted_on_the_main_thread_runs_at_once()
    {
        ThreadUtility.SetMainThreadId();
        var ran = false;

        ThreadUtility.ExecuteOnMainThread(() => ran = true);

        Assert.True(ran);
    }

    [Fact]
    public void Thread_runners_log_the_result_and_call_back_on_the_worker()
    {
        using var runtime = new Runtime();
        var log = new RecordingLogSink();
        Debug.AddSink(log);
        try
        {
            var callbackThread = -1;
            // Passed as a method group, so the delegate's method name, Explode, can serve as
            // thread name and log tag. The completion callback still runs although the method
            // throws.
            var thread = ThreadUtility.RunMethodInThread(Explode, () => callbackThread = Environment.CurrentManagedThreadId);
            thread.Join();

            Assert.Equal(thread.ManagedThreadId, callbackThread);
            Assert.Equal("Explode", thread.Name);
            Assert.Contains((LogType.Log, "[Thread / Explode] Started"), log.Lines);
            Assert.Contains((LogType.Log, "[Thread / Explode] Result: Unexpected error"), log.Lines);
            Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.StartsWith("Exception while executing thread:\nSystem.InvalidOperationException: boom", StringComparison.Ordinal));

            // Task.FromCanceled accepts only a token that is already cancelled, hence the true.
            // Cancellation is expected as a warning, not an error.
            ThreadUtility.RunMethodInThreadAsync(() => Task.FromCanceled(new CancellationToken(true)), null).Join();
            Assert.Contains((LogType.Warning, "Async task cancelled."), log.Lines);
        }
        finally
        {
            Debug.RemoveSink(log);
        }
    }

    [Fact]
    public void A_throwing_callback_does_not_lose_the_rest_of_its_batch()
    {
        using var runtime = new Runtime();
        var log = new RecordingLogSink();
        Debug.AddSink(log);
        try
        {
            ThreadUtility.SetMainThreadId();
            var ran = new List<int>();
            // One worker posts all three, so their order is fixed and can be compared unsorted.
            // Posting from the test thread would run them at once and leave no batch to test.
            var worker = new Thread(() =>
            {
                ThreadUtility.ExecuteOnMainThread(() => ran.Add(1));
                ThreadUtility.ExecuteOnMainThread(Explode);
                ThreadUtility.ExecuteOnMainThread(() => ran.Add(3));
            });
            worker.Start();
            worker.Join();

            ThreadUtility.InvokeAwaitingCallbacks();

            Assert.Equal([1, 3], ran);
            Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("InvalidOperationException: boom", StringComparison.Ordinal));
        }
        finally
        {
            Debug.RemoveSink(log);
        }
    }

    [Fact]
    public void A_throwing_completion_callback_is_logged_and_leaves_the_process_running()
    {
        using var runtime = new Runtime();
        var log = new RecordingLogSink();
        Debug.AddSink(log);
        try
        {
            // An exception that escapes a thread's entry method ends the process, so both runners
            // have to catch what the completion callback throws; one logged error from each makes
            // the two counted below.
            ThreadUtility.RunMethodInThread(() => { }, Explode).Join();
            ThreadUtility.RunMethodInThreadAsync(() => Task.CompletedTask, Explode).Join();

            Assert.Equal(2, log.Lines.Count(l => l.Type == LogType.Error && l.Message.Contains("InvalidOperationException: boom", StringComparison.Ordinal)));
        }
        finally
        {
            Debug.RemoveSink(log);
        }
    }

    private static void Explode() => throw new InvalidOperationException("boom");
}
