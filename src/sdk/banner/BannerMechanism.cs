/*
 * Fills the banner slot on request and refills it from a timer checked each frame. ShowBanner
 * empties the slot, reads both remote settings again and picks the cross-promotion or the
 * provider's banner by count; HideBanner undoes this for the game, for refreshes and for
 * full-screen ads. The game's wish (bannerShouldBeShowed) is kept apart from what is on screen, so
 * a banner hidden for an ad can return. FullscreenAdShowed must be followed by AfterFullscreenAd,
 * which the SDK's closing events call, since ShowBanner does nothing in between.
 */
using System.Globalization;
using Engine.Core;
using Valdris.CrossPromo;
using Engine.Diagnostics;
using Engine.Time;

namespace Orlix.Tamsa;

/// <summary>
/// Keeps one banner slot at the bottom of the screen while the game wants one: the provider's banner, or on the
/// rhythm "PellixBannerInterval" a cross-promotion banner, refilled every "BannerRefreshTime" seconds of real
/// time and emptied while a full-screen ad shows. Both keys are read from remote configuration only. On the child
/// object "BannerMechanism" of the SDK object; <see cref="Instance"/> is the one created last. Main thread.
/// </summary>
public sealed class BannerMechanism : Component
{
    public const string IntervalKey = "PellixBannerInterval";
    public const string RefreshTimeKey = "BannerRefreshTime";

    /// <summary>Seconds between refills when the remote configuration names none (or 0).</summary>
    public const float DefaultRefreshTime = 20f;

    private IAdsProvider? adsProvider;
    private IAd? currentlyDisplayedCrossPromoBanner;
    /// <summary>
    /// Real time of the last fill attempt; the refresh and the cross-promotion banner's screen time
    /// are both measured from it.
    /// </summary>
    private float timer;
    /// <summary>
    /// Seconds the kept cross-promotion banner has been on screen, summed over its showings until
    /// it is destroyed.
    /// </summary>
    private float pellixBannerTime;

    /// <summary>Raised when a cross-promotion banner becomes visible.</summary>
    public event Action? BannerShown;

    /// <summary>An alias of <see cref="BannerShown"/> for subscribing.</summary>
    public event Action? BannerShowedEvent
    {
        add => BannerShown += value;
        remove => BannerShown -= value;
    }

    public static BannerMechanism? Instance { get; private set; }

    public bool bannerOnScreen { get; private set; }

    public bool bannerShouldBeShowed { get; private set; }

    /// <summary>Slots filled since start.</summary>
    public int count { get; private set; }

    public int interval { get; private set; }

    public float refreshTimer { get; private set; }

    public bool timerRunning { get; private set; }

    public bool pellixOnScreen { get; private set; }

    public bool interstitialOnScreen { get; private set; }

    public IAdsProvider? AdsProvider
    {
        get => adsProvider;
        set
        {
            if (adsProvider != null)
            {
                // The former provider is let go first, or its banners would still reach
                // CatchBanner.
                adsProvider.BannerShowEvent -= CatchBanner;
            }

            adsProvider = value;
            if (value != null)
            {
                value.BannerShowEvent += CatchBanner;
            }
        }
    }

    public void ShowBanner()
    {
        if (bannerOnScreen || interstitialOnScreen)
        {
            return;
        }

        // This also clears the wish, so bannerShouldBeShowed has to be set after the call, not
        // before.
        HideBanner(true);
        bannerShouldBeShowed = true;
        ReadRefreshTime();
        timerRunning = true;
        timer = Time.realtimeSinceStartup;
        ReadInterval();
        // The count is that of slots filled before this one: with an interval of 3, counts 0, 3
        // and 6 give a cross-promotion banner. Testing for above 0 first keeps the remainder from
        // dividing by zero.
        if (interval > 0 && count % interval == 0)
        {
            pellixOnScreen = true;
            // A banner that was hidden before its time was used up is shown again instead of being
            // replaced.
            currentlyDisplayedCrossPromoBanner ??= CrossPromoAds.Find(AdUnit.Banner);
            if (currentlyDisplayedCrossPromoBanner is { } ad)
            {
                ad.Shown += RaiseBannerShown;
                ad.Show();
            }

            adsProvider?.HideBanner();
            bannerOnScreen = true;
            count++;
            return;
        }

        if (adsProvider == null)
        {
            // Without a provider the slot stays unfilled and uncounted, while the wish and the
            // timer remain set.
            return;
        }

        adsProvider.ShowBanner();
        bannerOnScreen = true;
        count++;
    }

    /// <summary>Empties the slot; with <paramref name="userAction"/> the game no longer wants a banner.</summary>
    public void HideBanner(bool userAction)
    {
        var now = Time.realtimeSinceStartup;
        if (pellixOnScreen)
        {
            pellixBannerTime += now - timer;
        }

        // Refreshes and full-screen ads pass false, which keeps the wish alive for the next fill.
        if (userAction)
        {
            bannerShouldBeShowed = false;
        }

        bannerOnScreen = false;
        pellixOnScreen = false;
        timerRunning = false;
        if (currentlyDisplayedCrossPromoBanner is { } ad)
        {
            ad.Shown -= RaiseBannerShown;
            // The total decides, not the last showing: with a refresh time of 20 s, 8 s before a
            // full-screen ad leave the banner hidden for reuse, and 13 s in a later slot make 21 s
            // and destroy it.
            if (pellixBannerTime > refreshTimer)
            {
                ad.Destroy();
                currentlyDisplayedCrossPromoBanner = null;
                pellixBannerTime = 0f;
            }
            else
            {
                ad.Hide();
            }
        }

        adsProvider?.HideBanner();
    }

    /// <summary>Before an interstitial or rewarded ad shows: the slot empties and stays empty until it ends.</summary>
    public void FullscreenAdShowed()
    {
        interstitialOnScreen = true;
        if (bannerOnScreen)
        {
            HideBanner(false);
        }
    }

    public void AfterFullscreenAd()
    {
        // Cleared before ShowBanner, which returns while it is set. A second closing event for the
        // same ad finds the slot filled and changes nothing.
        interstitialOnScreen = false;
        if (bannerShouldBeShowed && !bannerOnScreen)
        {
            ShowBanner();
        }
    }

    public void CatchBanner()
    {
        // A provider's banner can appear after the slot went to a cross-promotion one; it is
        // hidden again so that the two do not share the slot.
        if (pellixOnScreen)
        {
            adsProvider?.HideBanner();
        }
    }

    public void ReloadBanners()
    {
        // An interval of 0 means no rotation, so the provider's banner is left in place.
        if (interval != 0)
        {
            // The slot must be emptied first, because ShowBanner returns while bannerOnScreen is
            // set.
            HideBanner(false);
            ShowBanner();
        }
    }

    protected override void Awake()
    {
        Instance = this;
        TamsaSDK.InterstitialCloseEvent += AfterFullscreenAd;
        TamsaSDK.InterstitialFailEvent += AfterFullscreenAd;
        TamsaSDK.VideoCancelEvent += AfterFullscreenAd;
        TamsaSDK.VideoFailEvent += AfterFullscreenAd;
        TamsaSDK.VideoSuccessEvent += AfterFullscreenAd;
    }

    protected override void Update()
    {
        // Emptying the slot clears timerRunning, so refills pause until the next ShowBanner.
        if (timerRunning && Time.realtimeSinceStartup - timer > refreshTimer)
        {
            ReloadBanners();
        }
    }

    protected override void OnDestroy()
    {
        // The events are static and would otherwise hold on to the destroyed component and keep
        // calling it.
        TamsaSDK.InterstitialCloseEvent -= AfterFullscreenAd;
        TamsaSDK.InterstitialFailEvent -= AfterFullscreenAd;
        TamsaSDK.VideoCancelEvent -= AfterFullscreenAd;
        TamsaSDK.VideoFailEvent -= AfterFullscreenAd;
        TamsaSDK.VideoSuccessEvent -= AfterFullscreenAd;
        // A component created later may have taken over Instance, and its entry must survive.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void ReadRefreshTime()
    {
        var text = FirebaseRemoteConfig.GetValueForKey(RefreshTimeKey);
        if (text.Length == 0)
        {
            refreshTimer = DefaultRefreshTime;
            return;
        }

        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
        {
            refreshTimer = seconds;
        }
        else
        {
            // Unreadable text keeps the value of the previous fill: 30 stays 30, while on the
            // first fill the initial 0 becomes 20 below.
            Debug.LogWarning("pellix banner time refresh parse error: " + $"The input string '{text}' was not in a correct format.");
        }

        if (refreshTimer == 0f)
        {
            refreshTimer = DefaultRefreshTime;
        }
    }

    private void ReadInterval()
    {
        var text = FirebaseRemoteConfig.GetValueForKey(IntervalKey);
        if (text.Length == 0)
        {
            interval = 0;
            return;
        }

        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            Debug.LogWarning($"pellix banner interval parse error: The input string '{text}' was not in a correct format.");
            // Unlike the refresh time, an unreadable interval does not keep its previous value but
            // falls back to 0, which leaves the slot to the provider.
            value = 0;
        }

        interval = value;
    }

    private void RaiseBannerShown(IAd ad) => AtomicEvent.Raise(ref BannerShown);
}
