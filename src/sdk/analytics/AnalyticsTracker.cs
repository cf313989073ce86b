using Engine.Storage;

namespace Orlix.Tamsa;

/// <summary>
/// Turns ad displays, fills and failures into analytics events through the native analytics bridge, counts the
/// interstitials and rewarded videos displayed since installation, and reports devices that are not tablets.
/// Banners are never reported or counted. Main thread.
/// </summary>
public sealed class AnalyticsTracker
{
    private const string DisplayedAdsCountKey = "tamsa_displayed_ads_count";

    private static readonly HashSet<int> TrackedNumbers = [5, 10, 25, 50, 75, 100, 200];

    public void TrackDisplay(AdType adType, string placement)
    {
        if (adType == AdType.banner)
        {
            return;
        }

        FirebaseBinding.LogEvent("ad", new Dictionary<string, object> { ["ad_type"] = adType.ToString(), ["ad_location"] = placement });
        if (adType == AdType.rewarded)
        {
            FirebaseBinding.LogEvent("ad_video", new Dictionary<string, object> { ["ad_location"] = placement });
        }

        var count = Prefs.GetInt(DisplayedAdsCountKey, 0) + 1;
        Prefs.SetInt(DisplayedAdsCountKey, count);
        if (TrackedNumbers.Contains(count))
        {
            FirebaseBinding.LogEvent("ads_" + count);
        }
    }

    public void TrackFill(AdType adType)
    {
        if (adType != AdType.banner)
        {
            FirebaseBinding.LogEvent("ad_fill", new Dictionary<string, object> { ["ad_type"] = adType.ToString() });
        }
    }

    public void TrackAdFail(AdType adType, string placement)
    {
        if (adType != AdType.banner)
        {
            FirebaseBinding.LogEvent("ad_fail", new Dictionary<string, object> { ["ad_type"] = adType.ToString(), ["ad_location"] = placement });
        }
    }

    /// <summary>Sends "no_tablet" once per installation unless the device is a tablet; a desktop is none.</summary>
    public void TrackNoTablet() => FirebaseBinding.LogEventOnce("no_tablet");
}
