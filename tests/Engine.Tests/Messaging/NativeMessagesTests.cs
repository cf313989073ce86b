/*
 * Exercises NativeMessages, which queues a call addressed by object name and method name and
 * delivers it when a later frame starts. A test creates a Runtime, names an object that carries a
 * Receiver, sends messages and then steps a HeadlessHost so that the queue is drained. The
 * Receiver stores the frame number with the payload, so the asserts can check when a message came
 * as well as what came. Undeliverable messages and throwing receivers are checked through a log
 * sink that is registered for the length of one test.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Messaging;
using Engine.Tests.Support;

namespace Engine.Tests.Messaging;

public sealed class NativeMessagesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the lines recorded here
    /// belong to one case.
    /// </summary>
    private readonly RecordingLogSink sink = new();

    public NativeMessagesTests() => Debug.AddSink(sink);

    /// <summary>
    /// Debug holds its sinks beyond this instance, so the sink has to be taken out again or it
    /// would go on recording during later tests.
    /// </summary>
    public void Dispose() => Debug.RemoveSink(sink);

    private sealed class Receiver : Component
    {
        public readonly List<string> received = [];

        /// <summary>
        /// The frame number in front of the colon is what lets a test tell delivery in frame 3 from
        /// delivery in frame 2.
        /// </summary>
        public void OnConfigFetched(string json) => received.Add($"{Engine.Time.Time.frameCount}:{json}");

        public void OnInitialized() => received.Add($"{Engine.Time.Time.frameCount}:init");

        public void Fail(string why) => throw new InvalidOperationException(why);
    }

    [Fact]
    public void A_message_is_delivered_at_the_start_of_the_next_frame_with_or_without_its_argument()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var receiver = new GameObject("FirebaseRemoteConfig").AddComponent<Receiver>();
        var log = new LifecycleLog();
        log.Attach(new GameObject("sender"), setup: p => p.on["Update"] = _ =>
        {
            // Sending from inside Update of frame 2 proves that the queue is not drained in the
            // middle of a frame.
            if (Engine.Time.Time.frameCount == 2)
            {
                NativeMessages.Send("FirebaseRemoteConfig", "OnConfigFetched", "{\"a\":1}");
                NativeMessages.Send("FirebaseRemoteConfig", "OnInitialized");
                NativeMessages.Send("FirebaseRemoteConfig", "OnConfigFetched");
            }
        });

        // This runs frames 1 and 2. The messages go out during the second one, so nothing may have
        // arrived yet.
        host.Step(2);
        Assert.Empty(receiver.received);
        host.Step();

        // A send without an argument still reaches a method that takes a string; null and an empty
        // string would both show up as "3:".
        Assert.Equal(["3:{\"a\":1}", "3:init", "3:"], receiver.received);
        host.Step();
        // A further frame adds nothing, so a delivered message has left the queue.
        Assert.Equal(3, receiver.received.Count);
    }

    [Fact]
    public void Messages_posted_from_worker_threads_arrive_once_each_in_posting_order_per_thread()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var receiver = new GameObject("Bridge").AddComponent<Receiver>();
        const int threads = 4;
        const int perThread = 200;

        var senders = Enumerable.Range(0, threads).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < perThread; i++)
            {
                NativeMessages.Send("Bridge", "OnConfigFetched", $"{t}/{i}");
            }
        })).ToArray();
        // Frames run while the workers are still posting, so sending and draining overlap, which
        // is the case under test.
        while (!Task.WhenAll(senders).IsCompleted)
        {
            host.Step();
        }

        // Messages posted after the last drain in the loop are still queued when the tasks end;
        // this frame picks them up.
        host.Step();

        // Cuts off the frame number: "12:3/57" becomes "3/57".
        var payloads = receiver.received.Select(r => r[(r.IndexOf(':') + 1)..]).ToArray();
        Assert.Equal(threads * perThread, payloads.Length);
        for (var t = 0; t < threads; t++)
        {
            // Skipping two characters works because the thread number has one digit; with more
            // than ten threads the prefix would be longer.
            var mine = payloads.Where(p => p.StartsWith($"{t}/", StringComparison.Ordinal)).Select(p => int.Parse(p[2..], System.Globalization.CultureInfo.InvariantCulture));
            // Order is checked within one thread, since the interleaving between threads is up to
            // the scheduler.
            Assert.Equal(Enumerable.Range(0, perThread), mine);
        }
    }

    [Fact]
    public void Every_component_of_the_object_that_has_the_method_receives_it()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var obj = new GameObject("Bridge");
        var first = obj.AddComponent<Receiver>();
        var second = obj.AddComponent<Receiver>();

        NativeMessages.Send("Bridge", "OnInitialized");
        host.Step();

        Assert.Single(first.received);
        Assert.Single(second.received);
    }

    [Theory]
    [InlineData("Nobody", "OnInitialized", "no object named \"Nobody\"")]
    [InlineData("Hidden", "OnInitialized", "no object named \"Hidden\"")]
    [InlineData("Bridge", "OnUnknown", "\"Bridge\" has no receiver for it")]
    public void A_message_without_a_receiver_is_logged_and_dropped(string target, string method, string expected)
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var bridge = new GameObject("Bridge").AddComponent<Receiver>();
        var hidden = new GameObject("Hidden").AddComponent<Receiver>();
        // Deactivating the object hides it from the lookup by name, so the "Hidden" case expects
        // the same warning as a name that does not exist.
        hidden.gameObject.SetActive(false);

        NativeMessages.Send(target, method);
        // The second frame would reveal a message that was kept for a retry instead of dropped.
        host.Step(2);

        Assert.Contains(sink.Lines, l => l.Type == LogType.Warning && l.Message.Contains(method, StringComparison.Ordinal) && l.Message.Contains(expected, StringComparison.Ordinal));
        Assert.Empty(bridge.received);
        Assert.Empty(hidden.received);
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_messages_after_it_are_still_delivered()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var receiver = new GameObject("Bridge").AddComponent<Receiver>();

        NativeMessages.Send("Bridge", "Fail", "bad answer");
        NativeMessages.Send("Bridge", "OnInitialized");
        host.Step();

        // The first frame has number 1. The throwing call came first in the queue, so this entry
        // proves that the drain went on after the exception.
        Assert.Equal(["1:init"], receiver.received);
        Assert.Contains(sink.Lines, l => l.Type == LogType.Error && l.Message.Contains("bad answer", StringComparison.Ordinal));
    }
}
