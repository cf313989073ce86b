using Engine.Core;

namespace Platform.Ads;

/// <summary>
/// A loaded test banner of a simulated network. The window draws <see cref="Visible"/> as a bar at the bottom of
/// the screen; a click on it calls <see cref="Click"/>. Main thread.
/// </summary>
public sealed class BannerView
{
    private readonly Action clicked;
    private readonly Action<AdImpression> impression;
    private bool impressionReported;

    internal BannerView(string network, string adUnitId, double? revenue, Action clicked, Action<AdImpression> impression)
    {
        Network = network;
        AdUnitId = adUnitId;
        Revenue = revenue;
        this.clicked = clicked;
        this.impression = impression;
    }

    /// <summary>The banner on screen, or null.</summary>
    public static BannerView? Visible
    {
        get => ProcessState<Slot>.Current.banner;
        private set => ProcessState<Slot>.Current.banner = value;
    }

    public string Network { get; }

    public string AdUnitId { get; }

    public double? Revenue { get; }

    public bool IsShown => Visible == this;

    public bool IsDestroyed { get; private set; }

    public void Click()
    {
        if (IsShown)
        {
            clicked();
        }
    }

    /// <summary>Puts the banner on screen (replacing another one); its first showing is an impression.</summary>
    internal void Show()
    {
        if (IsDestroyed)
        {
            return;
        }

        Visible = this;
        if (!impressionReported)
        {
            impressionReported = true;
            impression(new AdImpression(Network, AdUnitId, AdFormat.Banner, "", Revenue));
        }
    }

    internal void Hide()
    {
        if (IsShown)
        {
            Visible = null;
        }
    }

    internal void Destroy()
    {
        Hide();
        IsDestroyed = true;
    }

    private sealed class Slot
    {
        public BannerView? banner;
    }
}
