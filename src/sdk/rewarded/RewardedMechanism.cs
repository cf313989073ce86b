using System.Globalization;
using Engine.Core;
using Valdris.CrossPromo;

namespace Orlix.Tamsa;

/// <summary>
/// Serves rewarded-video requests from the mediation provider or, on the rhythm "PellixRewardedInterval", a
/// cross-promotion rewarded ad, and reports each request as exactly one of success, cancellation or failure. A
/// request that cannot be served fails at the end of the frame, never inside the request. The events are raised
/// only through the six overridable raisers. On the child object "RewardedMechanism" of the SDK object. Main thread.
/// </summary>
public class RewardedMechanism : Component
{
    public const string IntervalKey = "PellixRewardedInterval";

    private IAdsProvider? adsProvider;
    private Valdris.CrossPromo.Rewarded? cpRewarded;
    private string lastPlacement = "";
    private bool initialized;

    public event Action? VideoCachedSuccessfulEvent;

    public event Action<string>? VideoDisplayEvent;

    public event Action? VideoSuccessEvent;

    public event Action<string>? VideoFailEvent;

    public event Action? VideoCanceledEvent;

    public event Action? VideoClickEvent;

    /// <summary>Provider videos shown since the last cross-promotion one.</summary>
    public int normalAdsCounter { get; private set; }

    /// <summary>Below 0: no cross-promotion; 0: only when the provider has none; N: every N-th request.</summary>
    public int cpRewardedInterval { get; private set; } = -1;

    /// <summary>The mediation provider; only the first one handed over is kept.</summary>
    public IAdsProvider? AdsProvider
    {
        get => adsProvider;
        set
        {
            if (adsProvider != null || value == null)
            {
                return;
            }

            adsProvider = value;
            value.VideoCachedSuccessfulEvent += OnVideoCachedSuccessfulEvent;
            value.VideoDisplayEvent += OnVideoDisplayEvent;
            value.VideoSuccessEvent += OnVideoSuccessEvent;
            value.VideoFailEvent += OnVideoFailEvent;
            value.VideoCaneceledEvent += OnVideoCanceledEvent;
            value.VideoClickEvent += OnVideoClickEvent;
        }
    }

    /// <summary>Reads the rhythm now and again after every successful remote fetch.</summary>
    public void Initialize()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        GetConfiguration();
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += GetConfiguration;
    }

    public void GetConfiguration()
    {
        var text = TamsaSDK.GetParameter(IntervalKey);
        if (text.Length == 0)
        {
            return;
        }

        cpRewardedInterval = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var interval) ? interval : -1;
        if (cpRewardedInterval > 0 && cpRewarded == null)
        {
            LoadCpRewarded();
        }
    }

    /// <summary>With a provider exactly its answer (a prepared cross-promotion ad does not count); without one, cross-promotion's.</summary>
    public bool IsRewardedReady(string placement) => adsProvider?.IsVideoAvailable(placement) ?? IsCpRewardedReady();

    public bool IsRewardedShowed() => adsProvider?.IsVideoShowed() ?? false;

    public void ShowRewarded(string placement)
    {
        lastPlacement = placement;
        if (cpRewardedInterval > 0 && normalAdsCounter + 1 >= cpRewardedInterval && IsCpRewardedReady())
        {
            ShowCp();
            return;
        }

        if (adsProvider == null || !adsProvider.IsVideoAvailable(placement))
        {
            if (cpRewardedInterval >= 0 && IsCpRewardedReady())
            {
                ShowCp();
            }
            else
            {
                EndOfFrame.Then(this, () => OnVideoFailEvent(lastPlacement));
            }

            return;
        }

        normalAdsCounter++;
        adsProvider.ShowVideo(placement);
    }

    /// <summary>True when a cross-promotion rewarded ad is prepared; otherwise prepares one and says whether that worked.</summary>
    public bool IsCpRewardedReady()
    {
        if (cpRewarded == null)
        {
            LoadCpRewarded();
        }

        return cpRewarded != null;
    }

    public void LoadCpRewarded()
    {
        if (cpRewardedInterval < 0)
        {
            return;
        }

        cpRewarded = CrossPromoAds.Find(AdUnit.Rewarded) as Valdris.CrossPromo.Rewarded;
        if (cpRewarded != null)
        {
            cpRewarded.Clicked += OnCpClicked;
            cpRewarded.Shown += OnCpShown;
            cpRewarded.Hidden += OnCpHidden;
            cpRewarded.ShowFailed += OnCpShowFailed;
        }
    }

    public void DestroyCpRewarded()
    {
        if (cpRewarded is not { } ad)
        {
            return;
        }

        ad.Clicked -= OnCpClicked;
        ad.Shown -= OnCpShown;
        ad.Hidden -= OnCpHidden;
        ad.ShowFailed -= OnCpShowFailed;
        ad.Destroy();
        cpRewarded = null;
    }

    protected virtual void OnVideoCachedSuccessfulEvent() => AtomicEvent.Raise(ref VideoCachedSuccessfulEvent);

    protected virtual void OnVideoDisplayEvent(string placement) => AtomicEvent.Raise(ref VideoDisplayEvent, placement);

    protected virtual void OnVideoSuccessEvent() => AtomicEvent.Raise(ref VideoSuccessEvent);

    protected virtual void OnVideoFailEvent(string placement) => AtomicEvent.Raise(ref VideoFailEvent, placement);

    protected virtual void OnVideoCanceledEvent() => AtomicEvent.Raise(ref VideoCanceledEvent);

    protected virtual void OnVideoClickEvent() => AtomicEvent.Raise(ref VideoClickEvent);

    protected override void OnDestroy() => FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= GetConfiguration;

    private void ShowCp()
    {
        normalAdsCounter = 0;
        cpRewarded!.Show();
    }

    private void OnCpClicked(IAd ad) => OnVideoClickEvent();

    private void OnCpShown(IAd ad) => OnVideoDisplayEvent(lastPlacement);

    private void OnCpHidden(IAd ad)
    {
        var granted = cpRewarded?.GrantReward ?? false;
        EndOfFrame.Then(this, () =>
        {
            if (granted)
            {
                OnVideoSuccessEvent();
            }
            else
            {
                OnVideoCanceledEvent();
            }

            DestroyCpRewarded();
            LoadCpRewarded();
        });
    }

    private void OnCpShowFailed(IAd ad) => EndOfFrame.Then(this, () =>
    {
        OnVideoFailEvent(lastPlacement);
        DestroyCpRewarded();
        LoadCpRewarded();
    });
}
