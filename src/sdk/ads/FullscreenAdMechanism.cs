using System.Globalization;
using Engine.Core;
using Valdris.CrossPromo;

namespace Orlix.Tamsa;

/// <summary>
/// What the interstitial and rewarded mechanisms share: the mediation provider (only the first one handed over is
/// kept), the cross-promotion rhythm read from a remote-first setting now and after every successful remote fetch,
/// the count of provider ads since the last cross-promotion one, and the prepared cross-promotion ad with its four
/// subscriptions. Main thread.
/// </summary>
/// <typeparam name="TAd">The cross-promotion ad class of the unit; an answer of another class counts as none.</typeparam>
public abstract class FullscreenAdMechanism<TAd> : Component
    where TAd : class, IAd
{
    private IAdsProvider? adsProvider;
    private bool initialized;

    /// <summary>Provider ads shown since the last cross-promotion one.</summary>
    public int normalAdsCounter { get; protected set; }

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
            Connect(value);
        }
    }

    /// <summary>Below 0: no cross-promotion; 0: only when the provider has none; N: every N-th request.</summary>
    protected int CpInterval { get; private set; } = -1;

    /// <summary>The prepared cross-promotion ad, or null.</summary>
    protected TAd? CpAd { get; private set; }

    /// <summary>Placement of the latest show request.</summary>
    protected string LastPlacement { get; set; } = "";

    /// <summary>The remote-first setting of the rhythm.</summary>
    protected abstract string IntervalSettingKey { get; }

    protected abstract AdUnit Unit { get; }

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

    /// <summary>An empty setting keeps the rhythm; one that is not an integer turns cross-promotion off.</summary>
    public void GetConfiguration()
    {
        var text = TamsaSDK.GetParameter(IntervalSettingKey);
        if (text.Length == 0)
        {
            return;
        }

        CpInterval = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var interval) ? interval : -1;
        if (CpInterval > 0 && CpAd == null)
        {
            LoadCp();
        }
    }

    /// <summary>Subscribes to the provider's events of the unit.</summary>
    protected abstract void Connect(IAdsProvider provider);

    /// <summary>Whether this request is cross-promotion's turn and a cross-promotion ad can be had.</summary>
    protected bool IsCpTurn() => CpInterval > 0 && normalAdsCounter + 1 >= CpInterval && IsCpReady();

    /// <summary>True when a cross-promotion ad is prepared; otherwise prepares one and says whether that worked.</summary>
    protected bool IsCpReady()
    {
        if (CpAd == null)
        {
            LoadCp();
        }

        return CpAd != null;
    }

    protected void LoadCp()
    {
        if (CpInterval < 0)
        {
            return;
        }

        CpAd = CrossPromoAds.Find(Unit) as TAd;
        if (CpAd != null)
        {
            CpAd.Clicked += OnCpClicked;
            CpAd.Shown += OnCpShown;
            CpAd.Hidden += OnCpHidden;
            CpAd.ShowFailed += OnCpShowFailed;
        }
    }

    protected void DestroyCp()
    {
        if (CpAd is not { } ad)
        {
            return;
        }

        ad.Clicked -= OnCpClicked;
        ad.Shown -= OnCpShown;
        ad.Hidden -= OnCpHidden;
        ad.ShowFailed -= OnCpShowFailed;
        ad.Destroy();
        CpAd = null;
    }

    /// <summary>Shows the prepared cross-promotion ad, which restarts the count of provider ads.</summary>
    protected void ShowCp()
    {
        normalAdsCounter = 0;
        CpAd!.Show();
    }

    protected abstract void OnCpClicked(IAd ad);

    protected abstract void OnCpShown(IAd ad);

    protected abstract void OnCpHidden(IAd ad);

    protected abstract void OnCpShowFailed(IAd ad);

    protected override void OnDestroy() => FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent -= GetConfiguration;
}
