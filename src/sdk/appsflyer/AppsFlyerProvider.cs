using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;
using Platform.Attribution;
using Valdris.Native;
using Valdris.Services;

namespace Orlix.Tamsa;

/// <summary>
/// Connects the game to the attribution service, on the SDK's child object "AppsFlyerProvider", which receives the
/// attribution SDK's callbacks. Its conversion data (or the failure or time-out that stands for it) gates the start
/// of ads. Main thread.
/// </summary>
public sealed partial class AppsFlyerProvider : Component
{
    /// <summary>Seconds of real time after the start within which conversion data must arrive.</summary>
    public const float ConversionTimeout = 10f;

    public const string AdSourceKey = "TAMSASDK_ad_source";

    /// <summary>Whether the Analytics consent was granted when attribution started; kept for the provider.</summary>
    public bool hasGdprConsent { get; set; }

    /// <summary>Raised when conversion data arrived, failed or timed out.</summary>
    public event Action? ReceivedConversionData;

    public bool HasConversionData { get; private set; }

    public void Initialize(string appId, string devKey)
    {
        Debug.Log("START APPS FLYER INITIALIZE ");
        AppsFlyerSdk.initSDK(devKey, gameObject.name);
        if (FirebaseBinding.GetAppInstanceId() is { Length: > 0 } id)
        {
            AppsFlyerSdk.setCustomerUserId(id);
        }

        AppsFlyerSdk.startSDK();
        Timers.DelayRealtime(ConversionTimeout, () =>
        {
            if (!HasConversionData)
            {
                onConversionDataFail("timed out");
            }
        }, owner: this);
        RegisterUninstallToken();
        Debug.Log("END APPS FLYER INITIALIZE ");
    }

    /// <summary>Forwards the push token to the attribution service's uninstall measurement.</summary>
    public void SetUninstallToken(string token) => AppsFlyerSdk.updateServerUninstallToken(token);

    public void SetConsent(bool hasConsent) => hasGdprConsent = hasConsent;

    public void ChangeConsent(bool changeConsent) => hasGdprConsent = changeConsent;

    /// <summary>Gives the attribution service data to keep with the install, such as the ad mediation in use.</summary>
    public void SetAdditionalData(IReadOnlyDictionary<string, string> data) => AppsFlyerSdk.setAdditionalData(data);

    // Callbacks of the attribution SDK.

    public void onConversionDataSuccess(string json)
    {
        if (TryRead(json) is { } data)
        {
            if (data.TryGetValue("af_status", out var status))
            {
                var source = status == "Non-organic" && data.TryGetValue("media_source", out var media) ? media : "organic";
                FirebaseBinding.SetProperty("ad_network", source);
                Prefs.SetString(AdSourceKey, source);
            }

            if (data.TryGetValue("campaign", out var campaign))
            {
                FirebaseBinding.SetProperty("campaign", campaign);
            }
        }

        ConversionDone();
    }

    public void onConversionDataFail(string error)
    {
        Debug.Log($"Attribution conversion data failed: {error}");
        FirebaseBinding.SetProperty("ad_network", "unknown");
        ConversionDone();
    }

    public void onAppOpenAttribution(string attribution) => Debug.Log("onAppOpenAttribution: " + attribution);

    public void onAppOpenAttributionFailure(string error) => Debug.Log("onAppOpenAttributionFailure: " + error);

    public void onInviteLinkGenerated(string link) => Debug.Log("onInviteLinkGenerated: " + link);

    public void onInviteLinkGeneratedFailure(string error) => Debug.Log("onInviteLinkGeneratedFailure: " + error);

    public void onOpenStoreLinkGenerated(string link) => Debug.Log("onOpenStoreLinkGenerated: " + link);

    // The token now, or when the push-messaging service receives one.
    private void RegisterUninstallToken()
    {
        if (Core.GetService<IFirebaseMessagingService>() is not { } messaging)
        {
            return;
        }

        if (messaging.PushToken is { Length: > 0 } token)
        {
            SetUninstallToken(token);
            return;
        }

        void Received(string received)
        {
            messaging.TokenReceived -= Received;
            if (IsAlive)
            {
                SetUninstallToken(received);
            }
        }

        messaging.TokenReceived += Received;
    }

    private void ConversionDone()
    {
        HasConversionData = true;
        ReceivedConversionData?.Invoke();
    }

    // The conversion data's top-level values in their text form; a malformed answer is logged and counts as one
    // without status.
    private static Dictionary<string, string>? TryRead(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                return doc.RootElement.EnumerateObject().ToDictionary(
                    p => p.Name,
                    p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText(),
                    StringComparer.Ordinal);
            }
        }
        catch (JsonException)
        {
        }

        Debug.LogWarning("Attribution conversion data is not a JSON object; ignored");
        return null;
    }
}
