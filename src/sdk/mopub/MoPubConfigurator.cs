/*
 * Translates the application's settings into a MoPub configuration object. GetConfiguration picks
 * the log level, then walks the Networks table and reads each network's settings, adding the
 * network only when none of them is empty. It stores nothing, so each call reflects the settings
 * at that moment.
 */
using Engine.Diagnostics;
using Platform.Ads.MoPub;

namespace Orlix.Tamsa;

/// <summary>Builds the MoPub start-up configuration: the ad unit, the log level and the mediated networks whose settings are all given.</summary>
public static class MoPubConfigurator
{
    /// <summary>The Fyber adapter's class is not settled by the maker; this is our name for it.</summary>
    public const string FyberAdapterClass = "com.mopub.mobileads.FyberAdapterConfiguration";

    /// <summary>
    /// Each row pairs an adapter class with its entries: Key is the name handed to the adapter,
    /// Setting the name looked up in TamsaSDK. Keys within a row must differ, because ToDictionary
    /// throws on duplicates.
    /// </summary>
    private static readonly (string Adapter, (string Key, string Setting)[] Entries)[] Networks =
    [
        (FyberAdapterClass, [("KEY_FYBER_APP_ID", "Fyber_AppId")]),
        ("com.mopub.mobileads.AdColonyAdapterConfiguration", [("appId", "AdColony_appId"), ("allZoneIds", "adColony_allZoneIds")]),
        ("com.mopub.mobileads.AppLovinAdapterConfiguration", [("sdk_key", "AppLovin_id")]),
        ("com.mopub.mobileads.ChartboostAdapterConfiguration", [("appId", "ChartBoost_id"), ("appSignature", "ChartBoost_signature")]),
        ("com.mopub.mobileads.PangleAdapterConfiguration", [("app_id", "Pangle_id")]),
        ("com.mopub.mobileads.TapjoyAdapterConfiguration", [("sdkKey", "Tapjoy_sdk_key")]),
        ("com.mopub.mobileads.VungleAdapterConfiguration", [("appId", "Vungle_id")]),
        ("com.mopub.mobileads.IronSourceAdapterConfiguration", [("applicationKey", "IronSource_moPub_id")]),
    ];

    public static MoPubSdkConfiguration GetConfiguration(string adUnitId)
    {
        // The match is case-sensitive: "Info" gives 30, while "info", an empty value or any other
        // text gives 70.
        var level = TamsaSDK.GetParameter("MP_LOG_LEVEL") switch
        {
            "Debug" => 20,
            "Info" => 30,
            _ => 70,
        };
        var networks = new List<MoPubMediatedNetwork>();
        foreach (var (adapter, entries) in Networks)
        {
            var values = entries.Select(e => (e.Key, Value: TamsaSDK.GetParameter(e.Setting))).ToArray();
            // A partly configured network is left out: AdColony with an appId but empty zone ids
            // is not added.
            if (values.All(v => v.Value.Length > 0))
            {
                networks.Add(new MoPubMediatedNetwork(adapter, values.ToDictionary(v => v.Key, v => v.Value, StringComparer.Ordinal)));
                Debug.Log("MoPubConfiguration :: AddProividerIfPossible :: " + adapter);
            }
        }

        return new MoPubSdkConfiguration(adUnitId, level, networks);
    }
}
