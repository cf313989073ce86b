using Engine.Core;
using Engine.Messaging;

namespace Platform.WebView;

/// <summary>
/// The web-view plug-in's banner: one creative at a time in a 320 × 50 slot at the bottom of the screen, whose
/// events go as messages to the engine object <see cref="ProxyObject"/>: OnBannerShown, OnBannerFailedToShow,
/// OnBannerClicked, and OnBannerOverriden then OnBannerUnloaded for a banner that another one replaced, or
/// OnBannerUnloaded alone when it is unloaded. Hiding keeps it loaded, so it can show again.
/// </summary>
public static class WebViewBanner
{
    public const string ProxyObject = "core_CrossPromo_banners";

    /// <summary>The slot's size in points.</summary>
    public const int Width = 320;

    public const int Height = 50;

    private static readonly Messages Report = new();

    /// <summary>The banner loaded in the slot (shown or hidden), or null.</summary>
    public static WebViewAd? Current
    {
        get => ProcessState<Slot>.Current.banner;
        private set => ProcessState<Slot>.Current.banner = value;
    }

    public static void ShowBanner(string bannerId, string hostPath, string contentsJson)
    {
        if (Current is { } loaded)
        {
            if (loaded.AdId == bannerId)
            {
                loaded.IsVisible = loaded.IsShown;
                Report.Shown(bannerId, loaded.IsShown);
                return;
            }

            Current = null;
            loaded.Unload();
            NativeMessages.Send(ProxyObject, "OnBannerOverriden", loaded.AdId);
            NativeMessages.Send(ProxyObject, "OnBannerUnloaded", loaded.AdId);
        }

        if (WebViewAd.Open(WebViewAdKind.Banner, bannerId, hostPath, contentsJson, Report) is { IsClosed: false } banner)
        {
            Current = banner;
        }
    }

    public static void HideBanner()
    {
        if (Current is { } banner)
        {
            banner.IsVisible = false;
        }
    }

    public static void UnloadBanner()
    {
        if (Current is not { } banner)
        {
            return;
        }

        Current = null;
        banner.Unload();
        NativeMessages.Send(ProxyObject, "OnBannerUnloaded", banner.AdId);
    }

    private sealed class Messages : IWebViewReport
    {
        public void Shown(string adId, bool success) => NativeMessages.Send(ProxyObject, success ? "OnBannerShown" : "OnBannerFailedToShow", adId);

        public void Clicked(string adId) => NativeMessages.Send(ProxyObject, "OnBannerClicked", adId);

        // A banner has no close button: it goes when it is unloaded.
        public void Hidden(string adId, bool rewarded)
        {
        }
    }

    private sealed class Slot
    {
        public WebViewAd? banner;
    }
}
