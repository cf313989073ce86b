using Engine.Diagnostics;
using Valdris.Privacy;

namespace Orlix.Tamsa;

public sealed partial class TamsaSDK
{
    /// <summary>Sends an analytics event through the native analytics bridge.</summary>
    public static void SendEvent(string name)
    {
        if (Live != null)
        {
            FirebaseBinding.LogEvent(name);
        }
    }

    /// <summary>Sends an analytics event with its parameters: text, whole or floating-point numbers, or truth values.</summary>
    public static void SendEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (Live != null)
        {
            FirebaseBinding.LogEvent(name, parameters);
        }
    }

    public static void SetProperty(string name, string value)
    {
        if (Live != null)
        {
            FirebaseBinding.SetProperty(name, value);
        }
    }

    /// <summary>Opens the system's Wi-Fi settings screen.</summary>
    public static void ShowWifiSettings()
    {
        if (Live != null)
        {
            Platform.Device.CurrentActivity.startActivity("android.settings.WIFI_SETTINGS");
        }
    }

    /// <summary>Registers for push notifications through the analytics bridge, which has nothing to register on this
    /// platform: push tokens come from the messaging service.</summary>
    public static void RegisterNotification()
    {
    }

    /// <summary>Reports that no rewarded video could be shown for <paramref name="placement"/>.</summary>
    public static void TrackNoRewardedVideo(string placement) => Live?.analyticsTracker?.TrackAdFail(AdType.rewarded, placement);

    /// <summary>The device country as an ISO 3166-1 alpha-2 code.</summary>
    public static string GetDeviceRegion() => DeviceRegionMechanism.GetDeviceLocalization();

    /// <summary>
    /// Asks again for the PrivacyPolicy and Analytics consents through the consent views; completes when the view
    /// has closed, at once without a consent service.
    /// </summary>
    public static async Task ShowConsent()
    {
        if (Live != null && Consent is { } consent)
        {
            await consent.AskForConsentAsync(ConsentType.PrivacyPolicy | ConsentType.Analytics);
        }
    }

    /// <summary>
    /// In review mode, once per process, asks for the AdvertisingIdentifier consent unless it is Denied or the
    /// setting "TAMSASDK_SHOW_IDFA_POPUP" says "FALSE".
    /// </summary>
    public static void SetReviewMode(bool reviewMode)
    {
        if (!reviewMode || Live is not { } sdk || sdk.reviewPopupShowed
            || GetParameter("TAMSASDK_SHOW_IDFA_POPUP").ToUpperInvariant() == "FALSE")
        {
            return;
        }

        sdk.reviewPopupShowed = true;
        if (Consent is not { } consent || consent.GetConsentStatus(ConsentType.AdvertisingIdentifier) == ConsentStatus.Denied)
        {
            return;
        }

        _ = AskForAdvertisingIdentifier(consent);
    }

    private static async Task AskForAdvertisingIdentifier(IConsentService consent)
    {
        try
        {
            await consent.AskForConsentAsync(ConsentType.AdvertisingIdentifier);
        }
        catch (Exception e)
        {
            Debug.LogError("Error while showing popup");
            Debug.LogException(e);
        }
    }
}
