/*
 * Plays the native plug-in by sending named messages to the remote configuration, then checks the
 * events, the static flags and the looked-up values that result. A test creates the world, usually
 * a RemoteConfigEvents recorder, and then the configuration; each message is followed by a frame
 * step before results are read. The values, flags and events are static members of
 * FirebaseRemoteConfig, so handlers a test adds must be removed again. The later tests chain two
 * answers to show which ones replace the held values and which ones leave them alone.
 */
using Engine.Diagnostics;
using Engine.Messaging;
using Orlix.Tamsa;
using Sdk.Tests.Support;

namespace Sdk.Tests.RemoteConfig;

/// <summary>How the remote configuration reacts to each message of the native plug-in.</summary>
public sealed class FirebaseRemoteConfigMessageTests
{
    /// <summary>
    /// Address given with each simulated native message; the message name sent beside it selects
    /// the reaction.
    /// </summary>
    private const string Receiver = "FirebaseRemoteConfig";

    /// <summary>
    /// The three numbers are the expected counts of initialized, fetched and failed events. An
    /// empty JSON argument counts as a fetch even when no values are held yet.
    /// </summary>
    [Theory]
    [InlineData("OnInitializeSucceeded", null, 1, 0, 0)]
    [InlineData("ConfigInitialized", "ok", 1, 0, 0)]
    [InlineData("OnInitializeFailed", null, 0, 0, 1)]
    [InlineData("OnFetchFailed", null, 0, 0, 1)]
    [InlineData("ConfigLoadFailed", "no network", 0, 0, 1)]
    [InlineData("ConfigJsonReceiver", "{\"A\":\"1\"}", 0, 1, 0)]
    [InlineData("ConfigJsonReceiver", "", 0, 1, 0)]
    public void Each_message_raises_its_event_and_sets_the_flags(string message, string? argument, int initialized, int fetched, int failed)
    {
        using var world = new SdkWorld();
        using var events = new RemoteConfigEvents();
        SdkWorld.CreateRemoteConfig();

        NativeMessages.Send(Receiver, message, argument);
        world.Host.Step();

        Assert.Equal((initialized, fetched, failed), (events.Initialized, events.Fetched, events.Failed));
        // Fetched means that an attempt has ended, well or badly, while ready needs a success. For
        // "OnFetchFailed" the counts are 0, 0, 1, so fetched is true and ready is false.
        Assert.Equal(fetched + failed > 0, FirebaseRemoteConfig.FirebaseConfigFetched);
        Assert.Equal(fetched > 0, FirebaseRemoteConfig.FirebaseConfigReady);
        // The native success messages raise the initialized event but do not set this flag, so the
        // two must not be treated as the same signal.
        Assert.False(FirebaseRemoteConfig.FirebaseConfigInitialized);
    }

    [Fact]
    public void Lookups_answer_empty_text_for_keys_without_a_fetched_value()
    {
        using var world = new SdkWorld();
        // Asked before any configuration object exists: the static lookup must answer with empty
        // text and not throw.
        Assert.Equal("", FirebaseRemoteConfig.GetValueForKey("A"));

        SdkWorld.CreateRemoteConfig();
        Assert.Equal("", FirebaseRemoteConfig.GetValueForKey("A"));

        NativeMessages.Send(Receiver, "ConfigJsonReceiver", "{\"A\":\"x\"}");
        world.Host.Step();

        Assert.Equal("x", FirebaseRemoteConfig.GetValueForKey("A"));
        Assert.Equal("", FirebaseRemoteConfig.GetValueForKey("B"));
        // Keys are case-sensitive, so "a" does not find the value held for "A"; a null key is
        // answered like an unknown one.
        Assert.Equal("", FirebaseRemoteConfig.GetValueForKey("a"));
        Assert.Equal("", FirebaseRemoteConfig.GetValueForKey(null));
    }

    [Theory]
    [InlineData("OnInitializeSucceeded", null, 1, 0, 0)]
    [InlineData("ConfigJsonReceiver", "{\"A\":\"1\"}", 0, 1, 0)]
    [InlineData("OnFetchFailed", null, 0, 0, 1)]
    public void A_throwing_subscriber_does_not_silence_the_others(string message, string? argument, int initialized, int fetched, int failed)
    {
        using var world = new SdkWorld();
        var log = new RecordingLogSink();
        Debug.AddSink(log);
        // The throwing handlers are attached before the recorder subscribes. A plain multicast
        // call would stop at the first exception and leave the recorder's counts at 0, so the
        // order is what gives this test its force.
        FirebaseRemoteConfig.FirebaseRemoteConfigInitializedSuccessfulEvent += Throw;
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += Throw;
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedFailEvent += Throw;
        try
        {
            using var events = new RemoteConfigEvents();
            SdkWorld.CreateRemoteConfig();

            NativeMessages.Send(Receiver, message, argument);
            world.Host.Step();

            Assert.Equal((initialized, fetched, failed), (events.Initialized, events.Fetched, events.Failed));
            // The exception is not swallowed: it must reach the log with its message.
            Assert.Contains(log.Lines, l => l.Type == LogType.Exception && l.Message.Contains("subscriber fails", StringComparison.Ordinal));
        }
        finally
        {
            // The events are static and outlive the world, so a handler left attached would throw
            // in later tests. Removal sits in the finally block so that it also happens when an
            // assertion fails.
            FirebaseRemoteConfig.FirebaseRemoteConfigInitializedSuccessfulEvent -= Throw;
            FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= Throw;
            FirebaseRemoteConfig.FirebaseRemoteConfigFetchedFailEvent -= Throw;
            Debug.RemoveSink(log);
        }

        // Removing with -= works because delegates made from the same static method compare equal.
        static void Throw() => throw new InvalidOperationException("subscriber fails");
    }

    [Fact]
    public void A_json_answer_replaces_all_values_with_their_text_form()
    {
        using var world = new SdkWorld();
        SdkWorld.CreateRemoteConfig();
        NativeMessages.Send(Receiver, "ConfigJsonReceiver", "{\"OLD\":\"1\"}");
        world.Host.Step();

        // Covers each kind of JSON value. Numbers and objects keep their source spelling, so 1e3
        // stays "1e3" and is not turned into 1000, and the spaces inside OBJ survive; null becomes
        // empty text.
        NativeMessages.Send(Receiver, "ConfigJsonReceiver", """
            {"INT": 0, "FLOAT": 25.5, "EXP": 1e3, "YES": true, "NO": false, "TEXT": "risky", "NONE": null, "OBJ": {"a": [1, 2]}}
            """);
        world.Host.Step();

        Assert.Equal("0", FirebaseRemoteConfig.GetValueForKey("INT"));
        Assert.Equal("25.5", FirebaseRemoteConfig.GetValueForKey("FLOAT"));
        Assert.Equal("1e3", FirebaseRemoteConfig.GetValueForKey("EXP"));
        Assert.Equal("true", FirebaseRemoteConfig.GetValueForKey("YES"));
        Assert.Equal("false", FirebaseRemoteConfig.GetValueForKey("NO"));
        Assert.Equal("risky", FirebaseRemoteConfig.GetValueForKey("TEXT"));
        Assert.Equal("", FirebaseRemoteConfig.GetValueForKey("NONE"));
        Assert.Equal("{\"a\": [1, 2]}", FirebaseRemoteConfig.GetValueForKey("OBJ"));
        // The new answer replaces the whole set and is not merged into it, so a key missing from
        // it is gone.
        Assert.Equal("", FirebaseRemoteConfig.GetValueForKey("OLD"));
    }

    [Fact]
    public void An_empty_json_answer_confirms_the_values_already_held()
    {
        using var world = new SdkWorld();
        using var events = new RemoteConfigEvents();
        SdkWorld.CreateRemoteConfig();
        NativeMessages.Send(Receiver, "ConfigJsonReceiver", "{\"A\":\"x\"}");
        world.Host.Step();

        // Empty text means success without new values: the fetched event is raised a second time
        // and "x" stays. Text of blanks only is treated differently and counts as a failure.
        NativeMessages.Send(Receiver, "ConfigJsonReceiver", "");
        world.Host.Step();

        Assert.Equal(2, events.Fetched);
        Assert.Equal("x", FirebaseRemoteConfig.GetValueForKey("A"));
    }

    [Theory]
    [InlineData("OnFetchFailed", null)]
    [InlineData("ConfigLoadFailed", "timeout")]
    [InlineData("OnInitializeFailed", null)]
    public void A_failure_after_a_success_keeps_the_values_and_the_ready_flag(string message, string? argument)
    {
        using var world = new SdkWorld();
        using var events = new RemoteConfigEvents();
        SdkWorld.CreateRemoteConfig();
        NativeMessages.Send(Receiver, "ConfigJsonReceiver", "{\"A\":\"x\"}");
        world.Host.Step();

        // The failure arrives when values are already held, so it must raise its event without
        // undoing the earlier success.
        NativeMessages.Send(Receiver, message, argument);
        world.Host.Step();

        Assert.Equal(1, events.Failed);
        Assert.True(FirebaseRemoteConfig.FirebaseConfigReady);
        Assert.True(FirebaseRemoteConfig.FirebaseConfigFetched);
        Assert.Equal("x", FirebaseRemoteConfig.GetValueForKey("A"));
    }

    /// <summary>
    /// The rows are a truncated object, an array, a bare string and blanks. Two of them are valid
    /// JSON, so parsing alone is not enough: the root must be an object.
    /// </summary>
    [Theory]
    [InlineData("{\"A\":")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("   ")]
    public void A_json_answer_that_is_not_an_object_counts_as_a_failed_fetch(string json)
    {
        using var world = new SdkWorld();
        using var events = new RemoteConfigEvents();
        SdkWorld.CreateRemoteConfig();
        NativeMessages.Send(Receiver, "ConfigJsonReceiver", "{\"A\":\"x\"}");
        world.Host.Step();

        NativeMessages.Send(Receiver, "ConfigJsonReceiver", json);
        world.Host.Step();

        // One fetched event comes from the good first answer and one failed event from the bad
        // second one; the held value is untouched because the bad answer is rejected as a whole.
        Assert.Equal((1, 1), (events.Fetched, events.Failed));
        Assert.Equal("x", FirebaseRemoteConfig.GetValueForKey("A"));
        Assert.Contains(world.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("received configuration ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void Fetch_succeeded_reads_the_plugins_values_in_place_of_the_old_ones()
    {
        using var world = new SdkWorld();
        using var events = new RemoteConfigEvents();
        var config = SdkWorld.CreateRemoteConfig();
        NativeMessages.Send(Receiver, "ConfigJsonReceiver", "{\"OLD\":\"1\"}");
        // These are the values the plug-in itself will report. "OnFetchSucceeded" carries no
        // argument, so the configuration has to read them from the plug-in.
        world.WriteConfig("{\"A\": 7, \"B\": \"b\"}");
        config.Initialize(60);
        world.Host.Step();

        NativeMessages.Send(Receiver, "OnFetchSucceeded");
        world.Host.Step();

        Assert.Equal(2, events.Fetched);
        // The number 7 is read as "7", and OLD is empty because this path also replaces the whole
        // set.
        Assert.Equal(("7", "b", ""), (FirebaseRemoteConfig.GetValueForKey("A"), FirebaseRemoteConfig.GetValueForKey("B"), FirebaseRemoteConfig.GetValueForKey("OLD")));
    }

    [Fact]
    public void Fetch_succeeded_before_initialization_is_a_failed_fetch()
    {
        using var world = new SdkWorld();
        using var events = new RemoteConfigEvents();
        // The configuration is created but Initialize is not called, so the success message finds
        // no usable plug-in values and is reported as a failure.
        SdkWorld.CreateRemoteConfig();

        NativeMessages.Send(Receiver, "OnFetchSucceeded");
        world.Host.Step();

        Assert.Equal((0, 1), (events.Fetched, events.Failed));
        Assert.False(FirebaseRemoteConfig.FirebaseConfigReady);
    }
}
