namespace Platform.Ads.IronSource;

public sealed partial class IronSourceSdk
{
    public event Action? InterstitialAdReadyEvent;

    public event Action<string>? InterstitialAdLoadFailedEvent;

    public event Action? InterstitialAdOpenedEvent;

    public event Action? InterstitialAdShowSucceededEvent;

    public event Action? InterstitialAdClickedEvent;

    public event Action? InterstitialAdClosedEvent;

    public event Action<string>? InterstitialAdShowFailedEvent;

    /// <summary>
    /// Loads an interstitial. Asked for while the start is under way, the load waits for it, as the library queues
    /// it (the SDK asks right after init and does not retry a failure); before init it fails.
    /// </summary>
    public void loadInterstitial()
    {
        if (!network.IsInitialized)
        {
            if (AppKey != null)
            {
                interstitialAfterStart = true;
                return;
            }

            Engine.Timing.Timers.DelayRealtime(0f, () => InterstitialAdLoadFailedEvent?.Invoke("init not finished"));
            return;
        }

        network.Load(InterstitialUnit, AdFormat.Interstitial, () => InterstitialAdReadyEvent?.Invoke(), error => InterstitialAdLoadFailedEvent?.Invoke(error));
    }

    public bool isInterstitialReady() => network.IsReady(AdFormat.Interstitial, InterstitialUnit);

    /// <summary>Shows the loaded interstitial for the placement; a capped placement or no ad fails the show.</summary>
    public void showInterstitial(string placement)
    {
        if (isInterstitialPlacementCapped(placement) || !network.Show(InterstitialUnit, AdFormat.Interstitial, placement, new InterstitialListener(this)))
        {
            Engine.Timing.Timers.DelayRealtime(0f, () => InterstitialAdShowFailedEvent?.Invoke(isInterstitialPlacementCapped(placement) ? "placement capped" : "no ads to show"));
        }
    }

    private sealed class InterstitialListener(IronSourceSdk sdk) : IAdScreenListener
    {
        public void Displayed(AdImpression impression)
        {
            sdk.InterstitialAdOpenedEvent?.Invoke();
            sdk.InterstitialAdShowSucceededEvent?.Invoke();
            sdk.Impression(impression);
        }

        public void Clicked() => sdk.InterstitialAdClickedEvent?.Invoke();

        public void Rewarded()
        {
        }

        public void Closed() => sdk.InterstitialAdClosedEvent?.Invoke();

        public void ShowFailed(string error) => sdk.InterstitialAdShowFailedEvent?.Invoke(error);
    }
}
