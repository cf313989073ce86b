/*
 * Runs the real start path, from TamsaSDK through FirebaseRemoteConfig to the plug-in and its
 * file, where the message tests fake the plug-in's side. Starting takes two frames: the first
 * delivers the initialization result, which leads to a fetch, and the second delivers the values.
 * Most tests therefore write the file, create the SDK object, start it and step before asserting.
 * Later cases cover resuming, bad files, a missing plug-in, unsupported devices and duplicate SDK
 * objects.
 */
using Engine.Core;
using Engine.Diagnostics;
using Orlix.Tamsa;
using Platform.RemoteConfig;
using Sdk.Tests.Support;

namespace Sdk.Tests.RemoteConfig;

/// <summary>The SDK starting remote configuration against the desktop plug-in, which reads a JSON file.</summary>
public sealed class RemoteConfigStartTests
{
    [Fact]
    public void Start_initializes_then_fetches_and_the_values_arrive_a_frame_after_each_call()
    {
        using var world = new SdkWorld();
        using var events = new RemoteConfigEvents();
        world.WriteConfig("{\"INTERSTITIAL_AD_TIME_INTERVAL\": 25.5, \"REVIEW_MODE\": true}");
        var sdk = SdkWorld.CreateSdk();

        TamsaSDK.StartTamsaSDK();

        // The flag is set during the start call itself, while the initialized event waits for the
        // next frame.
        Assert.True(FirebaseRemoteConfig.FirebaseConfigInitialized);
        // Starting creates the configuration object under the SDK object, with the name that
        // plug-in messages are addressed to.
        Assert.Same(sdk.transform, FirebaseRemoteConfig.instance!.transform.parent);
        Assert.Equal("FirebaseRemoteConfig", FirebaseRemoteConfig.instance.gameObject.name);
        Assert.Equal(0, events.Initialized);

        world.Host.Step();
        Assert.Equal((1, 0), (events.Initialized, events.Fetched));
        // Initialization alone brings no values; they come with the fetch, one frame later.
        Assert.Equal("", FirebaseRemoteConfig.GetValueForKey("INTERSTITIAL_AD_TIME_INTERVAL"));

        world.Host.Step();
        Assert.Equal(1, events.Fetched);
        Assert.True(FirebaseRemoteConfig.FirebaseConfigReady);
        Assert.Equal("25.5", FirebaseRemoteConfig.GetValueForKey("INTERSTITIAL_AD_TIME_INTERVAL"));
        Assert.Equal("true", FirebaseRemoteConfig.GetValueForKey("REVIEW_MODE"));

        // Further frames must raise nothing more, so neither step repeats by itself.
        world.Host.Step(3);
        Assert.Equal((1, 1, 0), (events.Initialized, events.Fetched, events.Failed));
    }

    [Fact]
    public void A_second_start_does_nothing()
    {
        using var world = new SdkWorld();
        using var events = new RemoteConfigEvents();
        world.WriteConfig("{}");
        SdkWorld.CreateSdk();

        TamsaSDK.StartTamsaSDK();
        TamsaSDK.StartTamsaSDK();
        world.Host.Step(3);

        // A repeated start may neither create a second configuration object nor run a second
        // initialization and fetch.
        Assert.Single(world.Runtime.Objects, o => o.name == "FirebaseRemoteConfig");
        Assert.Equal((1, 1), (events.Initialized, events.Fetched));
    }

    [Fact]
    public void Returning_from_the_background_fetches_the_new_values()
    {
        using var world = new SdkWorld();
        using var events = new RemoteConfigEvents();
        world.WriteConfig("{\"A\": 1}");
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        world.Host.Step(2);

        world.WriteConfig("{\"A\": 2}");
        // Unpausing a runtime that was not paused is no return from the background, so the
        // rewritten file is not read and A stays 1.
        world.Runtime.SetPaused(false);
        world.Host.Step(2);
        Assert.Equal("1", FirebaseRemoteConfig.GetValueForKey("A"));

        world.Runtime.SetPaused(true);
        world.Runtime.SetPaused(false);
        // One frame is enough here, since the plug-in is already initialized and only the fetch
        // has to answer.
        world.Host.Step();

        Assert.Equal(2, events.Fetched);
        Assert.Equal("2", FirebaseRemoteConfig.GetValueForKey("A"));
    }

    /// <summary>
    /// Pairs a file content with a fragment of the warning it must log. Null stands for no file at
    /// all; the others are cut-off JSON and an object wrapped in an array.
    /// </summary>
    public static TheoryData<string?, string> BadSources => new()
    {
        { null, "cannot read" },
        { "{\"A\": 1,", "is not valid JSON" },
        { "[{\"A\": 1}]", "does not hold a JSON object" },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void A_bad_file_at_start_is_a_logged_failed_fetch(string? content, string reason)
    {
        using var world = new SdkWorld();
        using var events = new RemoteConfigEvents();
        // SdkWorld does not create the file, so skipping the write is what makes the null case a
        // missing file.
        if (content != null)
        {
            world.WriteConfig(content);
        }

        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        world.Host.Step(3);

        // A single failure after three frames shows that the failed initialization is not followed
        // by a fetch, which would have failed as well.
        Assert.Equal((0, 0, 1), (events.Initialized, events.Fetched, events.Failed));
        Assert.True(FirebaseRemoteConfig.FirebaseConfigFetched);
        Assert.False(FirebaseRemoteConfig.FirebaseConfigReady);
        Assert.Contains(world.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(BadSources))]
    public void A_bad_file_at_a_later_fetch_keeps_the_values(string? content, string reason)
    {
        using var world = new SdkWorld();
        using var events = new RemoteConfigEvents();
        world.WriteConfig("{\"A\": \"kept\"}");
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        world.Host.Step(2);

        // The first fetch needed a good file, so here the null case has to delete it.
        if (content == null)
        {
            File.Delete(world.ConfigPath);
        }
        else
        {
            world.WriteConfig(content);
        }

        FirebaseRemoteConfig.FetchFirebaseRemoteConfig();
        world.Host.Step();

        // The fetched event is from the start and the failure from the later fetch; the value read
        // at the start survives.
        Assert.Equal((1, 1), (events.Fetched, events.Failed));
        Assert.True(FirebaseRemoteConfig.FirebaseConfigReady);
        Assert.Equal("kept", FirebaseRemoteConfig.GetValueForKey("A"));
        Assert.Contains(world.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_plugin_initialization_reports_the_missing_class()
    {
        using var world = new SdkWorld();
        // A process-wide switch, which SdkWorld.Dispose sets back to true so that later tests find
        // the plug-in again.
        NativeFirebaseRemoteConfig.IsInstalled = false;
        SdkWorld.CreateRemoteConfig();

        var error = Assert.Throws<MissingReferenceException>(FirebaseRemoteConfig.Initialize);

        Assert.Equal("Firebase Remote Config failed to load com.orlix.sdk.firebaseremoteconfig.NativeFirebaseRemoteConfig class", error.Message);
        // The flag stays true although Initialize threw: it records that initialization was
        // attempted, not that it worked.
        Assert.True(FirebaseRemoteConfig.FirebaseConfigInitialized);
    }

    [Fact]
    public void A_fetch_before_initialization_is_skipped_with_a_warning()
    {
        using var world = new SdkWorld();
        using var events = new RemoteConfigEvents();
        // A readable file is in place, so the missing initialization is the only reason for the
        // skip.
        world.WriteConfig("{\"A\": 1}");
        SdkWorld.CreateRemoteConfig();

        FirebaseRemoteConfig.FetchFirebaseRemoteConfig();
        world.Host.Step(2);

        // A skipped fetch raises no event, not even the failed one, so a caller waiting for an
        // event would get none.
        Assert.Equal((0, 0), (events.Fetched, events.Failed));
        Assert.True(world.Log.Contains("fetch skipped"));
    }

    [Fact]
    public void On_devices_with_only_huawei_services_nothing_starts_and_lookups_stay_empty()
    {
        using var world = new SdkWorld();
        using var events = new RemoteConfigEvents();
        world.WriteConfig("{\"A\": 1}");
        // Set before the SDK is created and started; SdkWorld.Dispose resets it.
        AndroidUtils.IsHmsOnly = true;
        SdkWorld.CreateSdk();

        TamsaSDK.StartTamsaSDK();
        world.Host.Step(3);
        // Resuming normally fetches, so the pause cycle checks that this path stays off as well.
        world.Runtime.SetPaused(true);
        world.Runtime.SetPaused(false);
        world.Host.Step(3);

        Assert.Equal((0, 0, 0), (events.Initialized, events.Fetched, events.Failed));
        // Differs from a failed fetch, which sets this flag: here no attempt was made.
        Assert.False(FirebaseRemoteConfig.FirebaseConfigFetched);
        Assert.Equal("", FirebaseRemoteConfig.GetValueForKey("A"));
    }

    [Fact]
    public void A_second_sdk_object_destroys_itself_and_the_first_survives_scene_loads()
    {
        using var world = new SdkWorld();
        world.Runtime.Scenes.Register("Next", () => new GameObject("Scenery"));
        var first = SdkWorld.CreateSdk();

        var second = SdkWorld.CreateSdk();
        world.Runtime.Scenes.Load("Next");
        world.Host.Step();

        Assert.False(second.gameObject.IsAlive);
        Assert.Same(first, TamsaSDK.instance);
        Assert.True(first.gameObject.IsAlive);
        // Finding the new scene's object proves that the load took place, so the first SDK
        // object's survival means something.
        Assert.NotNull(GameObject.Find("Scenery"));
    }
}
