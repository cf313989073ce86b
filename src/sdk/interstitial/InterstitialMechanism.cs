using System.Globalization;
using Engine.Core;
using Valdris.CrossPromo;

namespace Orlix.Tamsa;

/// <summary>
/// Chooses, for each interstitial request, the mediation provider's ad or a cross-promotion interstitial on the
/// rhythm "PellixInterstitialInterval", and reports the outcome through its four events. It neither rate-limits
/// nor queues: a request that cannot be served fails, at the end of the frame and never inside the request. On the
/// child object "InterstitialMechanism" of the SDK object. Main thread.
/// </summary>
public sealed class InterstitialMechanism : Component
{
    public const string IntervalKey = "PellixInterstitialInterval";

    private IAdsProvider? adsProvider;
    private IAd? cpInterstitial;
    private string lastPlacement = "";
    private bool initialized;

    public event Action? InterstitialCloseEvent;

    public event Action<string>? InterstitialDisplayEvent;

    public event Action? InterstitialClickEvent;

    public event Action? InterstitialFailEvent;

    /// <summary>Provider interstitials shown since the last cross-promotion one.</summary>
    public int normalAdsCounter { get; private set; }

    /// <summary>Below 0: no cross-promotion; 0: only when the provider has none; N: every N-th request.</summary>
    public int cpInterstitialInterval { get; private set; } = -1;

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
            value.EndOfAdEvent += RaiseClose;
            value.InterstitialClickedEvent += RaiseClick;
            value.InterstitialDisplayEvent += RaiseDisplay;
            value.AdFailEvent += RaiseFail;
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

        cpInterstitialInterval = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var interval) ? interval : -1;
        if (cpInterstitialInterval > 0 && cpInterstitial == null)
        {
            LoadCpInterstitial();
        }
    }

    public bool IsInterstitialReady(string placement)
        => (adsProvider?.IsInterstitialReady(placement) ?? false) || IsCpInterstitalReady();

    public void ShowInterstitial(string placement)
    {
        lastPlacement = placement;
        if (cpInterstitialInterval > 0 && normalAdsCounter + 1 >= cpInterstitialInterval && IsCpInterstitalReady())
        {
            ShowCp();
            return;
        }

        if (adsProvider != null && adsProvider.IsInterstitialReady(placement))
        {
            normalAdsCounter++;
            adsProvider.ShowAdWithLocation(placement);
            return;
        }

        if (cpInterstitialInterval < 0 || !IsCpInterstitalReady())
        {
            EndOfFrame.Then(this, RaiseFail);
            return;
        }

        ShowCp();
    }

    public void StartCachingInterstitial() => adsProvider?.StartCachingInterstitial();

    /// <summary>True when a cross-promotion interstitial is prepared; otherwise prepares one and says whether that worked.</summary>
    public bool IsCpInterstitalReady()
    {
        if (cpInterstitial == null)
        {
            LoadCpInterstitial();
        }

        return cpInterstitial != null;
    }

    public void LoadCpInterstitial()
    {
        if (cpInterstitialInterval < 0)
        {
            return;
        }

        cpInterstitial = CrossPromoAds.Find(AdUnit.Interstitial);
        if (cpInterstitial != null)
        {
            cpInterstitial.Clicked += OnCpClicked;
            cpInterstitial.Shown += OnCpShown;
            cpInterstitial.Hidden += OnCpHidden;
            cpInterstitial.ShowFailed += OnCpShowFailed;
        }
    }

    public void DestroyCpInterstitial()
    {
        if (cpInterstitial is not { } ad)
        {
            return;
        }

        ad.Clicked -= OnCpClicked;
        ad.Shown -= OnCpShown;
        ad.Hidden -= OnCpHidden;
        ad.ShowFailed -= OnCpShowFailed;
        ad.Destroy();
        cpInterstitial = null;
    }

    protected override void OnDestroy() => FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= GetConfiguration;

    private void ShowCp()
    {
        normalAdsCounter = 0;
        cpInterstitial!.Show();
    }

    private void OnCpClicked(IAd ad) => RaiseClick();

    private void OnCpShown(IAd ad) => RaiseDisplay(lastPlacement);

    private void OnCpHidden(IAd ad) => EndOfFrame.Then(this, () =>
    {
        DestroyCpInterstitial();
        RaiseClose();
    });

    private void OnCpShowFailed(IAd ad) => EndOfFrame.Then(this, () =>
    {
        DestroyCpInterstitial();
        RaiseFail();
    });

    private void RaiseClose() => AtomicEvent.Raise(ref InterstitialCloseEvent);

    private void RaiseClick() => AtomicEvent.Raise(ref InterstitialClickEvent);

    private void RaiseDisplay(string placement) => AtomicEvent.Raise(ref InterstitialDisplayEvent, placement);

    private void RaiseFail() => AtomicEvent.Raise(ref InterstitialFailEvent);
}
