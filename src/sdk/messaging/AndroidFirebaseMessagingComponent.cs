/*
 * Logs each plug-in callback and hands it unchanged to the assigned service, which does the
 * parsing and keeps the state; with no service assigned the callback is only logged.
 */
using Engine.Core;
using Engine.Diagnostics;

namespace OrlixSDK.FirebaseMessaging.Android;

/// <summary>Receives the push-messaging plug-in's messages on the object the plug-in names, for the service.</summary>
public sealed class AndroidFirebaseMessagingComponent : Component
{
    /// <summary>
    /// AndroidFirebaseMessagingService.Initialize sets this before it requests the token, so the
    /// answer has a receiver.
    /// </summary>
    public AndroidFirebaseMessagingService? Service { get; set; }

    public void OnMessageReceived(string json)
    {
        Debug.Log($"{nameof(AndroidFirebaseMessagingComponent)}::{nameof(OnMessageReceived)}");
        Service?.OnMessageReceived(json);
    }

    public void OnTokenFetchSucceeded(string token)
    {
        Debug.Log($"{nameof(AndroidFirebaseMessagingComponent)}::{nameof(OnTokenFetchSucceeded)}");
        Service?.OnTokenFetchSucceeded(token);
    }

    public void OnTokenFetchFailed()
    {
        Debug.Log($"{nameof(AndroidFirebaseMessagingComponent)}::{nameof(OnTokenFetchFailed)}");
        Service?.OnTokenFetchFailed();
    }
}
