namespace Platform.Ads.MoPub;

public sealed partial class MoPubSdk
{
    public event Action<string, float>? OnAdLoadedEvent;

    public event Action<string, string>? OnAdFailedEvent;

    public event Action<string>? OnAdClickedEvent;

    /// <summary>The unit's banner, loaded or not; null when none was requested or it was destroyed.</summary>
    public BannerView? Banner(string adUnitId) => banners.GetValueOrDefault(adUnitId);

    /// <summary>
    /// Requests a banner at the bottom centre with the given maximum size; a loaded banner shows at once, as
    /// MoPub's does, until it is hidden.
    /// </summary>
    public void RequestBanner(string adUnitId, int maxWidth, int maxHeight)
    {
        if (!IsSdkInitialized)
        {
            return;
        }

        DestroyBanner(adUnitId);
        network.LoadBanner(adUnitId,
            view =>
            {
                banners[adUnitId] = view;
                view.Show();
                OnAdLoadedEvent?.Invoke(adUnitId, maxHeight);
            },
            error => OnAdFailedEvent?.Invoke(adUnitId, error),
            () => OnAdClickedEvent?.Invoke(adUnitId),
            Impression);
    }

    public void ShowBanner(string adUnitId, bool shouldShow)
    {
        if (banners.TryGetValue(adUnitId, out var view))
        {
            if (shouldShow)
            {
                view.Show();
            }
            else
            {
                view.Hide();
            }
        }
    }

    public void DestroyBanner(string adUnitId)
    {
        if (banners.Remove(adUnitId, out var view))
        {
            view.Destroy();
        }
    }
}
