using Valdris.CrossPromo;

namespace Orlix.Tamsa;

/// <summary>
/// Chooses, for each interstitial request, the mediation provider's ad or a cross-promotion interstitial on the
/// rhythm "PellixInterstitialInterval", and reports the outcome through its four events. It neither rate-limits
/// nor queues: a request that cannot be served fails, at the end of the frame and never inside the request. On the
/// child object "InterstitialMechanism" of the SDK object. Main thread.
/// </summary>
public sealed class InterstitialMechanism : FullscreenAdMechanism<IAd>
{
    public const string IntervalKey = "PellixInterstitialInterval";

    public event Action? InterstitialCloseEvent;

    public event Action<string>? InterstitialDisplayEvent;

    public event Action? InterstitialClickEvent;

    public event Action? InterstitialFailEvent;

    /// <summary>Below 0: no cross-promotion; 0: only when the provider has none; N: every N-th request.</summary>
    public int cpInterstitialInterval => CpInterval;

    protected override string IntervalSettingKey => IntervalKey;

    protected override AdUnit Unit => AdUnit.Interstitial;

    public bool IsInterstitialReady(string placement)
        => (AdsProvider?.IsInterstitialReady(placement) ?? false) || IsCpInterstitalReady();

    public void ShowInterstitial(string placement)
    {
        LastPlacement = placement;
        if (IsCpTurn())
        {
            ShowCp();
            return;
        }

        if (AdsProvider is { } provider && provider.IsInterstitialReady(placement))
        {
            normalAdsCounter++;
            provider.ShowAdWithLocation(placement);
            return;
        }

        if (CpInterval < 0 || !IsCpInterstitalReady())
        {
            EndOfFrame.Then(this, RaiseFail);
            return;
        }

        ShowCp();
    }

    public void StartCachingInterstitial() => AdsProvider?.StartCachingInterstitial();

    /// <summary>True when a cross-promotion interstitial is prepared; otherwise prepares one and says whether that worked.</summary>
    public bool IsCpInterstitalReady() => IsCpReady();

    public void LoadCpInterstitial() => LoadCp();

    public void DestroyCpInterstitial() => DestroyCp();

    protected override void Connect(IAdsProvider provider)
    {
        provider.EndOfAdEvent += RaiseClose;
        provider.InterstitialClickedEvent += RaiseClick;
        provider.InterstitialDisplayEvent += RaiseDisplay;
        provider.AdFailEvent += RaiseFail;
    }

    protected override void OnCpClicked(IAd ad) => RaiseClick();

    protected override void OnCpShown(IAd ad) => RaiseDisplay(LastPlacement);

    protected override void OnCpHidden(IAd ad) => EndOfFrame.Then(this, () =>
    {
        DestroyCp();
        RaiseClose();
    });

    protected override void OnCpShowFailed(IAd ad) => EndOfFrame.Then(this, () =>
    {
        DestroyCp();
        RaiseFail();
    });

    private void RaiseClose() => AtomicEvent.Raise(ref InterstitialCloseEvent);

    private void RaiseClick() => AtomicEvent.Raise(ref InterstitialClickEvent);

    private void RaiseDisplay(string placement) => AtomicEvent.Raise(ref InterstitialDisplayEvent, placement);

    private void RaiseFail() => AtomicEvent.Raise(ref InterstitialFailEvent);
}
