using Valdris.CrossPromo;

namespace Orlix.Tamsa;

/// <summary>
/// Serves rewarded-video requests from the mediation provider or, on the rhythm "PellixRewardedInterval", a
/// cross-promotion rewarded ad, and reports each request as exactly one of success, cancellation or failure. A
/// request that cannot be served fails at the end of the frame, never inside the request. The events are raised
/// only through the six overridable raisers. On the child object "RewardedMechanism" of the SDK object. Main thread.
/// </summary>
public class RewardedMechanism : FullscreenAdMechanism<Valdris.CrossPromo.Rewarded>
{
    public const string IntervalKey = "PellixRewardedInterval";

    public event Action? VideoCachedSuccessfulEvent;

    public event Action<string>? VideoDisplayEvent;

    public event Action? VideoSuccessEvent;

    public event Action<string>? VideoFailEvent;

    public event Action? VideoCanceledEvent;

    public event Action? VideoClickEvent;

    /// <summary>Below 0: no cross-promotion; 0: only when the provider has none; N: every N-th request.</summary>
    public int cpRewardedInterval => CpInterval;

    protected override string IntervalSettingKey => IntervalKey;

    protected override AdUnit Unit => AdUnit.Rewarded;

    /// <summary>With a provider exactly its answer (a prepared cross-promotion ad does not count); without one, cross-promotion's.</summary>
    public bool IsRewardedReady(string placement) => AdsProvider?.IsVideoAvailable(placement) ?? IsCpRewardedReady();

    public bool IsRewardedShowed() => AdsProvider?.IsVideoShowed() ?? false;

    public void ShowRewarded(string placement)
    {
        LastPlacement = placement;
        if (IsCpTurn())
        {
            ShowCp();
            return;
        }

        if (AdsProvider is not { } provider || !provider.IsVideoAvailable(placement))
        {
            if (CpInterval >= 0 && IsCpRewardedReady())
            {
                ShowCp();
            }
            else
            {
                EndOfFrame.Then(this, () => OnVideoFailEvent(LastPlacement));
            }

            return;
        }

        normalAdsCounter++;
        provider.ShowVideo(placement);
    }

    /// <summary>True when a cross-promotion rewarded ad is prepared; otherwise prepares one and says whether that worked.</summary>
    public bool IsCpRewardedReady() => IsCpReady();

    public void LoadCpRewarded() => LoadCp();

    public void DestroyCpRewarded() => DestroyCp();

    protected virtual void OnVideoCachedSuccessfulEvent() => AtomicEvent.Raise(ref VideoCachedSuccessfulEvent);

    protected virtual void OnVideoDisplayEvent(string placement) => AtomicEvent.Raise(ref VideoDisplayEvent, placement);

    protected virtual void OnVideoSuccessEvent() => AtomicEvent.Raise(ref VideoSuccessEvent);

    protected virtual void OnVideoFailEvent(string placement) => AtomicEvent.Raise(ref VideoFailEvent, placement);

    protected virtual void OnVideoCanceledEvent() => AtomicEvent.Raise(ref VideoCanceledEvent);

    protected virtual void OnVideoClickEvent() => AtomicEvent.Raise(ref VideoClickEvent);

    protected override void Connect(IAdsProvider provider)
    {
        provider.VideoCachedSuccessfulEvent += OnVideoCachedSuccessfulEvent;
        provider.VideoDisplayEvent += OnVideoDisplayEvent;
        provider.VideoSuccessEvent += OnVideoSuccessEvent;
        provider.VideoFailEvent += OnVideoFailEvent;
        provider.VideoCaneceledEvent += OnVideoCanceledEvent;
        provider.VideoClickEvent += OnVideoClickEvent;
    }

    protected override void OnCpClicked(IAd ad) => OnVideoClickEvent();

    protected override void OnCpShown(IAd ad) => OnVideoDisplayEvent(LastPlacement);

    protected override void OnCpHidden(IAd ad)
    {
        var granted = CpAd?.GrantReward ?? false;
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

            DestroyCp();
            LoadCp();
        });
    }

    protected override void OnCpShowFailed(IAd ad) => EndOfFrame.Then(this, () =>
    {
        OnVideoFailEvent(LastPlacement);
        DestroyCp();
        LoadCp();
    });
}
