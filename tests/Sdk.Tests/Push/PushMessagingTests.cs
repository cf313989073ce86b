/*
 * Drives the push-messaging service inside a simulated SDK world and checks when a token or
 * message becomes visible. Each test creates the world, then subscribes to the service's events or
 * starts the SDK, and finally steps frames or calls Fetch before comparing event counts with the
 * data held. Incoming notifications are planted as JSON text in stored preferences, under one key
 * for a running app and another for the extras it was opened with.
 */
using Engine.Storage;
using Orlix.Tamsa;
using Platform.Attribution;
using Platform.Device;
using Platform.Push;
using Sdk.Tests.Support;
using Valdris.Native;
using Valdris.Services;

namespace Sdk.Tests.Push;

/// <summary>The push-messaging service against the desktop's messaging plug-in.</summary>
public sealed class PushMessagingTests
{
    /// <summary>
    /// Resolved again on each access, so a test talks to the service registered at that moment and
    /// not to one kept from an earlier world.
    /// </summary>
    private static IFirebaseMessagingService Messaging => Core.GetService<IFirebaseMessagingService>()!;

    [Fact]
    public void The_token_arrives_a_frame_later_reaches_attribution_and_is_never_logged()
    {
        using var world = new SdkWorld();
        var tokens = new List<string>();
        Messaging.TokenReceived += tokens.Add;
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        // Still null straight after the start, which proves delivery is deferred: a subscriber has
        // until the next frame to attach.
        Assert.Null(Messaging.PushToken);
        Assert.False(AppsFlyerSdk.HasUninstallToken);

        world.Host.Step();

        var token = Assert.Single(tokens);
        Assert.Equal(token, Messaging.PushToken);
        Assert.True(AppsFlyerSdk.HasUninstallToken);
        Assert.False(Messaging.HasData);
        Assert.DoesNotContain(world.Log.Lines, l => l.Message.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_message_while_running_holds_its_data_and_is_announced_once()
    {
        using var world = new SdkWorld(beforeStart: () => Prefs.SetString(OrlixFirebaseMessagingService.MessageKey, """{"notification":{"title":"Free car"},"data":{"reward":"coins","amount":5}}"""));
        var received = 0;
        Messaging.MessageReceived += () => received++;

        world.Host.Step(70);

        Assert.Equal(1, received);
        // Values are held as text, so the JSON number 5 comes back as "5".
        Assert.Equal(new Dictionary<string, string> { ["reward"] = "coins", ["amount"] = "5" }, Messaging.GetData());
        Assert.True(world.Log.Contains("Notification data reward = coins"));
        world.Host.Step(70);
        Assert.Equal(1, received);
    }

    [Fact]
    public void The_opening_notification_stores_its_orlix_keys_and_is_announced_once_per_process()
    {
        using var world = new SdkWorld();
        // Of these four extras only the two with the "orlix." prefix are kept, while the logged
        // size counts all four.
        Prefs.SetString(CurrentActivity.IntentExtrasKey, """{"google.message_id":"m-17","orlix.reward":"car","orlix.level":"4","from":"sandbox"}""");
        var received = 0;
        Messaging.MessageReceived += () => received++;

        Messaging.Fetch();
        Messaging.Fetch();

        Assert.Equal(1, received);
        Assert.Equal(new Dictionary<string, string> { ["orlix.reward"] = "car", ["orlix.level"] = "4" }, Messaging.GetData());
        Assert.True(world.Log.Contains("Intent extras size: 4"));
    }

    /// <summary>
    /// The second row has an "orlix." key but no "google.message_id", so it does not count as a
    /// message.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""{"orlix.reward":"car"}""")]
    public void Opening_without_a_message_leaves_the_data_unchanged(string extras)
    {
        using var world = new SdkWorld();
        Prefs.SetString(CurrentActivity.IntentExtrasKey, extras);
        var received = 0;
        Messaging.MessageReceived += () => received++;

        Messaging.Fetch();

        Assert.Equal(0, received);
        Assert.False(Messaging.HasData);
    }

    [Fact]
    public void A_failed_token_fetch_leaves_no_token_and_attribution_waits_for_one()
    {
        using var world = new SdkWorld(beforeStart: () => Prefs.SetInt(OrlixFirebaseMessagingService.TokenFailsKey, 1));
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();

        world.Host.Step(5);

        Assert.Null(Messaging.PushToken);
        // A failed token fetch still leaves the service initialized, so this flag does not imply a
        // token.
        Assert.True(Messaging.IsInitialized);
        Assert.False(AppsFlyerSdk.HasUninstallToken);
    }
}
