using Engine.Application;
using Orlix.Tamsa;

/// <summary>
/// The game's remotely tuned values, each with its key and built-in default; multipliers and intervals also have a
/// sane range, outside which the default is used (with a warning). The properties look their key up at
/// every read, so a fetch that completes while the game runs takes effect at the next read; until the first
/// successful fetch of the process every value is its default. The read-once values are fixed at the first read of
/// any of them, for the rest of the process. Main thread.
/// </summary>
public static class Remote
{
    private static ReadOnceValues? readOnce;

    /// <summary>The rate-me popup shows its "risky" content (exactly that text).</summary>
    public static bool rateMeRisky => RemoteParameters.GetParameter("RATE_US_POPUP_VERSION", "safe") == "risky";

    public static bool rateMeEnabled => RemoteParameters.GetParameter("RATE_US_POPUP_ENABLED", true);

    public static bool rateMeMaxOnePerSession => RemoteParameters.GetParameter("RATE_US_POPUP_MAX_ONE_PER_SESSION", true);

    /// <summary>Lowest stored level number at which the rate-me popup may show.</summary>
    public static int rateMeFirstShow => RemoteParameters.GetParameter("RATE_US_POPUP_FIRST_SHOW_LEVEL", 3);

    /// <summary>Levels between two rate-me popups.</summary>
    public static int rateMeInterval => RemoteParameters.GetParameter("RATE_US_POPUP_TIME_INTERVAL", 4, 1, 1000);

    /// <summary>Seconds without interstitials after one was shown.</summary>
    public static float interstitialTimeInterval => RemoteParameters.GetParameter("INTERSTITIAL_AD_TIME_INTERVAL", 40f, 0f, 86_400f);

    /// <summary>Every n-th interstitial opportunity may show one.</summary>
    public static int interstitialFrequencyInterval => RemoteParameters.GetParameter("INTERSTITIAL_AD_FREQUENCY_INTERVAL", 1, 1, 1000);

    /// <summary>The first interstitial opportunity that may show one.</summary>
    public static int interstitialFirstShow => RemoteParameters.GetParameter("INTERSTITIAL_FIRST_SHOW_AT_PLACEMENT", 2);

    public static bool interstitialsActive => RemoteParameters.GetParameter("INTERSTITIALS_ACTIVE", true);

    /// <summary>Floor of the path progress paid on a failed run, as a fraction.</summary>
    public static float minimalFailMultiplier => RemoteParameters.GetParameter("MINIMAL_FAIL_MULTIPLIER", 0.5f, 0f, 1f);

    public static bool isFirstLevelEasy => RemoteParameters.GetParameter("IS_FIRST_LEVEL_EASY", false);

    /// <summary>Store review mode; the SDK facade also reads it (no banner in review mode).</summary>
    public static bool isReview => RemoteParameters.GetParameter("REVIEW_MODE", false);

    public static bool noAdsEnabled => RemoteParameters.GetParameter("NO_ADS_IAP_ENABLED", true);

    public static bool noAdsMaxOnePerSession => RemoteParameters.GetParameter("NO_ADS_IAP_MAX_ONE_PER_SESSION", true);

    /// <summary>Lowest stored level number at which the no-ads offer may show.</summary>
    public static int noAdsFirstShow => RemoteParameters.GetParameter("NO_ADS_IAP_FIRST_SHOW_LEVEL", 4);

    /// <summary>Failed runs between two no-ads offers.</summary>
    public static int noAdsInterval => RemoteParameters.GetParameter("NO_ADS_IAP_TIME_INTERVAL", 5, 1, 1000);

    public static bool noAdsRegularClaimEnabled => RemoteParameters.GetParameter("NO_ADS_IAP_REGULAR_CLAIM_ENABLED", true);

    /// <summary>The cheat panel is visible; read every frame.</summary>
    public static bool helperEnabled => RemoteParameters.GetParameter("HELPER_ENABLED", false);

    /// <summary>Seconds of one vibration; read once.</summary>
    public static float vibrationDuration => ReadOnce.vibrationDuration;

    /// <summary>Factor of the random spread of a vibration's duration; read once.</summary>
    public static float vibrationDurationRandomRangeMultiplier => ReadOnce.vibrationDurationRandomRangeMultiplier;

    /// <summary>Factor on vibration intensities; read once.</summary>
    public static float vibrationIntensityMultiplier => ReadOnce.vibrationIntensityMultiplier;

    /// <summary>Factor on the car's boost push; read once.</summary>
    public static float boostDeviceMultiplier => ReadOnce.boostDeviceMultiplier;

    // Read by the SDK facade.

    /// <summary>Banners allowed; until a value is fetched, allowed once the remote configuration has been fetched in this process.</summary>
    public static bool bannersEnabled => RemoteParameters.GetParameter("_GAME_BANNERS_ENABLED", FirebaseRemoteConfig.FirebaseConfigFetched);

    /// <summary>Interstitials allowed from the game.</summary>
    public static bool interstitialsEnabledFromGame => RemoteParameters.GetParameter("_GAME_INTERSTITIALS_ENABLED", true);

    /// <summary>Show the interstitial after <see cref="interstitialLoadingTime"/> instead of at once.</summary>
    public static bool loadingOnInterstitial => RemoteParameters.GetParameter("loadingOnInterstitial", false);

    /// <summary>Seconds of the delay before a delayed interstitial.</summary>
    public static int interstitialLoadingTime => RemoteParameters.GetParameter("intestitialLodingTime", 2, 0, 60);

    /// <summary>The store page the rate-me popup opens; by default the public store's page of this application.</summary>
    public static string gameLink
        => RemoteParameters.GetParameter("_GAME_GAME_LINK_GP", "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(Application.identifier));

    private const string VibrationDurationKey = "VIBRATION_DURATION";
    private const string VibrationSpreadKey = "VIBRATION_DURATION_RANDOM_RANGE_MULTIPLIER";
    private const string VibrationIntensityKey = "VIBRATION_INTENSITY_MULTIPLIER";
    private const string BoostDeviceKey = "BOOST_DEVICE_MULTIPLIER";

    private static ReadOnceValues ReadOnce => readOnce ??= new ReadOnceValues(
        RemoteParameters.GetParameter(VibrationDurationKey, 0.1f, 0f, 2f),
        RemoteParameters.GetParameter(VibrationSpreadKey, 1f, 0f, 10f),
        RemoteParameters.GetParameter(VibrationIntensityKey, 0.5f, 0f, 10f),
        RemoteParameters.GetParameter(BoostDeviceKey, 1.08f, 0.1f, 10f));

    /// <summary>
    /// The read-once values as fixed so far, as exact texts under their keys; none before the first read. They
    /// may differ from what the keys answer now (fixed before a fetch), so a replay pins these.
    /// </summary>
    internal static IReadOnlyDictionary<string, string> ReadOnceTexts()
    {
        if (readOnce is not { } v)
        {
            return new Dictionary<string, string>();
        }

        static string Text(float f) => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        return new Dictionary<string, string>
        {
            [VibrationDurationKey] = Text(v.vibrationDuration),
            [VibrationSpreadKey] = Text(v.vibrationDurationRandomRangeMultiplier),
            [VibrationIntensityKey] = Text(v.vibrationIntensityMultiplier),
            [BoostDeviceKey] = Text(v.boostDeviceMultiplier),
        };
    }

    /// <summary>Forgets the read-once values, as a restart of the process would.</summary>
    internal static void ResetReadOnceValues() => readOnce = null;

    private sealed record ReadOnceValues(
        float vibrationDuration,
        float vibrationDurationRandomRangeMultiplier,
        float vibrationIntensityMultiplier,
        float boostDeviceMultiplier);
}
