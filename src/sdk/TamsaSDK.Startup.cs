/*
 * Starts the SDK and brings up its services as the consents are decided. StartTamsaSDK runs
 * StartUp once, which loads the settings, makes the helper objects and makes the first call to
 * CheckAndInitProviders. That check runs again on each consent change and when Facebook has
 * initialised, with flags and null tests keeping finished steps from repeating. Ads come last:
 * they need attribution, may wait for remote configuration, a deep link and conversion data, and
 * end in InitAds, which starts the provider.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;
using Platform.Facebook;
using Valdris.Privacy;
using Valdris.Services;

namespace Orlix.Tamsa;

public sealed partial class TamsaSDK
{
    /// <summary>Seconds of real time the first run waits for deep links when "deepling_wait_time" says nothing usable.</summary>
    private const float DefaultDeeplinkWait = 6f;

    /// <summary>
    /// Starts the SDK once: the local settings, the first-run and no-ads flags, and the consent-gated services. Later
    /// calls, and calls once the SDK has been destroyed or without a running engine, do nothing.
    /// </summary>
    /// <exception cref="MissingReferenceException">The native remote-configuration plug-in cannot be loaded.</exception>
    public static void StartTamsaSDK()
    {
        if (State.wasDestroyed || !Runtime.Exists)
        {
            return;
        }

        // An instance that exists but has not started is used instead of making a second one.
        var sdk = instance ?? new GameObject("TamsaSDK").AddComponent<TamsaSDK>();
        if (!sdk.started)
        {
            sdk.StartUp();
        }
    }

    private void StartUp()
    {
        // Set before the work, so a nested call, or one after a start that threw, does not run
        // these steps again.
        started = true;
        // Has to come before every settings lookup below; until then only the runtime overrides
        // can answer.
        configuration = AndroidConfiguration.Load();
        ConversionReporter.Create(
            GetLocalParameter("TAMSA_MidCore").ToUpperInvariant() == "TRUE",
            GetLocalParameter("TAMSA_USE_AF_SKADNETWORK").ToUpperInvariant() == "TRUE",
            DateTime.UtcNow);
        CreateMechanisms();
        new GameObject("FirebaseManager", transform).AddComponent<FirebaseManager>();
        FirebaseBinding.RequestAppInstanceId();
        // Only the exact text "FALSE" turns the reporter off; a missing setting leaves it on.
        // TrackPurchase applies the same test later and needs this object.
        if (GetParameter("TAMSA_SUB_TRACKING") != "FALSE")
        {
            subscriptionReporter = new GameObject("SubscriptionReporter", transform).AddComponent<SubscriptionReporter>();
        }

        // A missing key reads as 1, so the first run gets true and stores 0 for the next one. The
        // field stays true for the rest of this run, and AdStartUp relies on that.
        isFirstSession = Prefs.GetInt(FirstSessionKey, 1) == 1;
        if (isFirstSession)
        {
            Prefs.SetInt(FirstSessionKey, 0);
        }

        noAds = Prefs.GetInt(NoAdsKey, 0) == 1;
        // Subscribed before the first check below, so a change that follows the check is not
        // missed.
        SubscribeConsent();
        new GameObject("DeviceRegionMechanism", transform).AddComponent<DeviceRegionMechanism>();
        analyticsTracker = new AnalyticsTracker();
        CheckAndInitProviders();
        // Core may bring its services up after this point or again later, so the subscription
        // follows each initialisation and is dropped before Core shuts down.
        Core.InitializationSucceeded += SubscribeConsent;
        Core.WillDeinitialize += UnsubscribeConsent;
    }

    private void SubscribeConsent()
    {
        // Detaching first keeps it to one subscription however often this runs. The service is
        // remembered in a field so that the handler leaves the same object it joined, even if
        // Consent now returns another.
        UnsubscribeConsent();
        subscribedConsent = Consent;
        if (subscribedConsent != null)
        {
            subscribedConsent.ConsentStatusChanged += OnConsentStatusChanged;
        }
    }

    private void UnsubscribeConsent()
    {
        if (subscribedConsent != null)
        {
            subscribedConsent.ConsentStatusChanged -= OnConsentStatusChanged;
            subscribedConsent = null;
        }
    }

    // Which type changed does not matter: every step of the check tests its own condition.
    private void OnConsentStatusChanged(ConsentType consentType, ConsentStatus consentStatus) => CheckAndInitProviders();

    /// <summary>Starts whatever the consents now allow; each step is guarded, so running it again is harmless.</summary>
    private void CheckAndInitProviders()
    {
        // Consent and Facebook callbacks can arrive after this object has been destroyed.
        if (!IsAlive)
        {
            return;
        }

        // The advertising-identifier gate of other platforms is always open here.
        var analytics = Status(ConsentType.Analytics);
        // Denied counts as decided: attribution and remote configuration then still start, with
        // consent passed as false. Unknown, which Status also returns without a consent service,
        // holds them back.
        var decided = analytics != ConsentStatus.Unknown;
        if (decided && appsFlyer == null)
        {
            StartAttribution(analytics == ConsentStatus.Granted);
        }

        EnsureBannerMechanism();

        if (!fConsent && decided)
        {
            fConsent = true;
            var granted = analytics == ConsentStatus.Granted;
            FirebaseBinding.SetConsent(granted);
            SetCrashlyticsCollectionEnabled(granted);
            StartRemoteConfigAfterDelay();
        }

        // appsFlyer is null until the decision, so this also keeps ads from starting before it.
        if (!adsInitialized && appsFlyer != null)
        {
            StartAdsWhenReady();
        }

        // The Facebook SDK collects data too, so it waits for the same decision as attribution.
        if (decided && !isFbInitStarted && !FacebookSdk.IsInitialized)
        {
            // Set before Init, so a callback that runs at once and re-enters this check cannot
            // initialise twice.
            isFbInitStarted = true;
            FacebookSdk.Init(Dictionary("Facebook_appId"), true, true, true, true, "en_US", () =>
            {
                AtomicEvent.Raise(ref State.fbInitComplete);
                // Runs the check again because the privacy settings below can be applied only once
                // Facebook is initialised.
                CheckAndInitProviders();
            });
        }

        if (FacebookSdk.IsInitialized)
        {
            ApplyFacebookPrivacy();
        }

        if (fConsent)
        {
            analyticsTracker?.TrackNoTablet();
        }
    }

    private void StartAttribution(bool hasConsent)
    {
        appsFlyer = new GameObject("AppsFlyerProvider", transform).AddComponent<AppsFlyerProvider>();
        // Set before Initialize so that attribution starts with the consent known; the queued
        // purchases follow once it has started.
        appsFlyer.hasGdprConsent = hasConsent;
        appsFlyer.Initialize(Dictionary("AppsFlyer_appId"), Dictionary("AppsFlyer_devKey"));
        ReportQueuedPurchases();
    }

    private void ApplyFacebookPrivacy()
    {
        if (!isFbCcpaSet && Status(ConsentType.PrivacyPolicy) == ConsentStatus.Granted)
        {
            isFbCcpaSet = true;
            FacebookSdk.SetDataProcessingOptions([]);
        }

        // Runs on every check, so a changed answer reaches Facebook. Unknown sends nothing and
        // leaves its setting as it was.
        switch (Status(ConsentType.AdvertisingIdentifier))
        {
            case ConsentStatus.Granted:
                FacebookSdk.SetAdvertiserTrackingEnabled(true);
                break;
            case ConsentStatus.Denied:
                FacebookSdk.SetAdvertiserTrackingEnabled(false);
                break;
        }
    }

    private void StartRemoteConfigAfterDelay()
    {
        // Parsed with the invariant culture so that "2.5" means two and a half seconds on any
        // device. "", "abc", "0" and "-1" all start the configuration at once.
        if (float.TryParse(Dictionary("delay_for_remote_config"), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out var delay) && delay > 0f)
        {
            Timers.DelayRealtime(delay, StartRemoteConfig, owner: this);
            return;
        }

        StartRemoteConfig();
    }

    private void StartRemoteConfig()
    {
        if (FirebaseRemoteConfig.FirebaseConfigInitialized)
        {
            return;
        }

        // A receiver made before the SDK started keeps the values it already holds.
        if (FirebaseRemoteConfig.instance == null)
        {
            new GameObject("FirebaseRemoteConfig", transform).AddComponent<FirebaseRemoteConfig>();
        }

        // Values are fetched again on each return from the background, and also after the
        // successful initialisation handled below.
        BackFromBackgroundEvent += FirebaseRemoteConfig.FetchFirebaseRemoteConfig;
        FirebaseRemoteConfig.Initialize();
        FirebaseRemoteConfig.FirebaseRemoteConfigInitializedSuccessfulEvent += FirebaseRemoteConfig.FetchFirebaseRemoteConfig;
    }

    private void StartAdsWhenReady()
    {
        if (Dictionary("initialize_after_remote_config") == "TRUE" && !FirebaseRemoteConfig.FirebaseConfigFetched)
        {
            // Set while still waiting, so further consent checks do not attach Continue again.
            adsInitialized = true;
            void Continue()
            {
                // Leaves both events at the first outcome, since later fetches raise them again
                // and would start ads twice. A failed fetch continues too, so it delays ads but
                // does not block them.
                FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= Continue;
                FirebaseRemoteConfig.FirebaseRemoteConfigFetchedFailEvent -= Continue;
                if (IsAlive)
                {
                    Coroutines.Start(this, AdStartUp());
                }
            }

            FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += Continue;
            FirebaseRemoteConfig.FirebaseRemoteConfigFetchedFailEvent += Continue;
            return;
        }

        Coroutines.Start(this, AdStartUp());
    }

    private IEnumerator AdStartUp()
    {
        // Needed for the direct path, where StartAdsWhenReady has not set the flag.
        adsInitialized = true;
        yield return new WaitForEndOfFrame();
        if (isFirstSession && Dictionary("wait_for_deeplink") == "TRUE")
        {
            // With "3" the first run waits 3 seconds; with "" or "abc" it waits the default 6.
            // Later runs skip the wait.
            yield return new WaitForSecondsRealtime(ParseSeconds(Dictionary("deepling_wait_time"), DefaultDeeplinkWait));
        }

        if (appsFlyer is not { } attribution)
        {
            yield break;
        }

        if (attribution.HasConversionData)
        {
            InitAds();
        }
        else
        {
            // The data has not arrived yet, so InitAds runs when it does and then detaches itself.
            attribution.ReceivedConversionData += InitAds;
        }
    }

    private void InitAds()
    {
        if (appsFlyer != null)
        {
            appsFlyer.ReceivedConversionData -= InitAds;
        }

        if (Consent == null || State.initializationComplete)
        {
            return;
        }

        // Kept in State and set before the event, so a subscriber that leads back here cannot
        // start a second provider. Subscribers are called while no provider has been chosen yet.
        State.initializationComplete = true;
        AtomicEvent.Raise(ref State.initializationStart);
        // A remote value wins over the local one: remote "MP" with local "" passes "MP".
        StartProvider(GetParameter("ads_mediation"));
    }

    private static ConsentStatus Status(ConsentType type) => Consent?.GetConsentStatus(type) ?? ConsentStatus.Unknown;

    /// <summary>
    /// The finite test is needed because the parser accepts "NaN" and "Infinity", which are no
    /// usable wait; both give the fallback.
    /// </summary>
    private static float ParseSeconds(string text, float fallback)
        => float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds)
            ? seconds
            : fallback;
}
