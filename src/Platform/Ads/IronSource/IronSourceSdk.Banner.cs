/*
 * Keeps one banner at a time for the IronSource client: a finished load replaces the held banner
 * and shows it at once, and displayBanner, hideBanner and destroyBanner act on whichever is held,
 * doing nothing when there is none.
 */
namespace Platform.Ads.IronSource;

public sealed partial class IronSourceSdk
{
    private BannerView? banner;

    public event Action? BannerAdLoadedEvent;

    public event Action<string>? BannerAdLoadFailedEvent;

    public event Action? BannerAdClickedEvent;

    /// <summary>The loaded banner, or null.</summary>
    public BannerView? Banner => banner;

    /// <summary>Loads a smart banner at the bottom of the screen; it shows once loaded.</summary>
    public void loadBanner()
    {
        if (!network.IsInitialized)
        {
            // The zero delay raises the failure after loadBanner has returned, like the network's
            // own answers.
            Engine.Timing.Timers.DelayRealtime(0f, () => BannerAdLoadFailedEvent?.Invoke("init not finished"));
            return;
        }

        network.LoadBanner(BannerUnit,
            view =>
            {
                banner?.Destroy();
                banner = view;
                view.Show();
                BannerAdLoadedEvent?.Invoke();
            },
            error => BannerAdLoadFailedEvent?.Invoke(error),
            () => BannerAdClickedEvent?.Invoke(),
            Impression);
    }

    public void displayBanner() => banner?.Show();

    public void hideBanner() => banner?.Hide();

    public void destroyBanner()
    {
        banner?.Destroy();
        // Clearing the field turns later display and hide calls into no-ops.
        banner = null;
    }
}
