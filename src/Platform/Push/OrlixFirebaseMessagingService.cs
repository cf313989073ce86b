using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Storage;
using Engine.Timing;

namespace Platform.Push;

/// <summary>
/// The desktop's stand-in for the native push-messaging plug-in. <see cref="fetchToken"/> answers the object named
/// <see cref="GameObjectName"/> in the next frame with "OnTokenFetchSucceeded" and a token made for this process
/// (never stored or logged), or "OnTokenFetchFailed" when the device setting <see cref="TokenFailsKey"/> is 1.
/// A message waiting in the device setting <see cref="MessageKey"/> (the message as JSON) arrives
/// <see cref="MessageDelay"/> seconds after the token, as "OnMessageReceived", once. Main thread.
/// </summary>
public static class OrlixFirebaseMessagingService
{
    public const string TokenFailsKey = "device_push_token_fails";
    public const string MessageKey = "device_push_message";

    /// <summary>Seconds of real time between the token and a waiting message.</summary>
    public const float MessageDelay = 1f;

    /// <summary>The engine object that receives the plug-in's messages.</summary>
    public const string GameObjectName = "OrlixFirebaseMessaging";

    public static void fetchToken()
    {
        if (Prefs.GetInt(TokenFailsKey, 0) == 1)
        {
            NativeMessages.Send(GameObjectName, "OnTokenFetchFailed");
            return;
        }

        NativeMessages.Send(GameObjectName, "OnTokenFetchSucceeded", Convert.ToHexStringLower(Guid.NewGuid().ToByteArray()));
        if (Prefs.GetString(MessageKey, "") is { Length: > 0 } message)
        {
            Prefs.DeleteKey(MessageKey);
            Timers.DelayRealtime(MessageDelay, () => NativeMessages.Send(GameObjectName, "OnMessageReceived", message));
        }
    }

    public static void clearNotifications() => Debug.Log("Push (sandbox): notifications cleared");
}
