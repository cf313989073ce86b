using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Platform.Video;

namespace Platform.WebView;

/// <summary>
/// A creative the web-view plug-in shows: its host page's texts and its asset, a still picture or a looping video
/// decoded off the main thread. It reports "shown" once its first picture is ready, or "shown" False when the page
/// or the asset cannot be shown (FFmpeg missing among them, with a warning that says so). A rewarded ad earns its
/// reward when its video has played to the end; closing it earlier earns nothing. The window draws it through
/// <see cref="Presenter"/>; the pointer calls <see cref="Click"/> and <see cref="Close"/>. Main thread.
/// </summary>
public sealed class WebViewAd
{
    private readonly IWebViewReport report;
    private GameObject? holder;
    private VideoPlayer? player;
    private Texture2D? picture;

    private WebViewAd(WebViewAdKind kind, string adId, HostPage page, IWebViewReport report)
    {
        Kind = kind;
        AdId = adId;
        Page = page;
        this.report = report;
    }

    /// <summary>Draws every ad that shows; null draws nothing (the ads still report their events).</summary>
    public static IWebViewPresenter? Presenter { get; set; }

    /// <summary>The interstitial or rewarded ad on screen, or null.</summary>
    public static WebViewAd? FullScreen
    {
        get => ProcessState<Slot>.Current.ad;
        private set => ProcessState<Slot>.Current.ad = value;
    }

    public WebViewAdKind Kind { get; }

    public string AdId { get; }

    public HostPage Page { get; }

    /// <summary>The current picture: the still asset or the video's latest frame; null before the first.</summary>
    public Texture2D? Picture => picture ?? player?.texture;

    /// <summary>Whether it has been reported shown.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Whether it is on screen: a banner can be hidden and shown again.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Closed by the player, unloaded, or failed: nothing of it is on screen any more.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>A rewarded ad whose video has played to its end.</summary>
    public bool IsRewarded { get; private set; }

    /// <summary>Seconds until a rewarded ad earns its reward; 0 once earned, and for the other kinds.</summary>
    public float RewardRemaining => Kind == WebViewAdKind.Rewarded && !IsRewarded && player != null ? (float)Math.Max(0, player.length - player.time) : 0f;

    /// <summary>Interstitials and rewarded ads have a close button once shown; banners stay until unloaded.</summary>
    public bool CanClose => Kind != WebViewAdKind.Banner && IsShown && !IsClosed;

    public void Click()
    {
        if (IsShown && IsVisible && !IsClosed)
        {
            report.Clicked(AdId);
        }
    }

    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        Unload();
        report.Hidden(AdId, IsRewarded);
    }

    /// <summary>An interstitial or rewarded ad on screen, unless another one is there already.</summary>
    internal static void OpenFullScreen(WebViewAdKind kind, string adId, string hostPath, string contentsJson, IWebViewReport report)
    {
        if (FullScreen is { } open)
        {
            if (open.AdId == adId)
            {
                return;
            }

            Debug.LogWarning($"Web view: {kind} {adId} not shown, {open.Kind} {open.AdId} is on screen");
            report.Shown(adId, false);
            return;
        }

        if (Open(kind, adId, hostPath, contentsJson, report) is { IsClosed: false } ad)
        {
            FullScreen = ad;
        }
    }

    /// <summary>Reads the page and starts showing it; null (reported failed) when the page cannot be read.</summary>
    internal static WebViewAd? Open(WebViewAdKind kind, string adId, string hostPath, string contentsJson, IWebViewReport report)
    {
        HostPage page;
        try
        {
            page = HostPage.Read(hostPath, contentsJson);
        }
        catch (InvalidDataException e)
        {
            Debug.LogWarning($"Web view: cannot show {kind} {adId}: {e.Message}");
            report.Shown(adId, false);
            return null;
        }

        var ad = new WebViewAd(kind, adId, page, report);
        ad.Load();
        return ad;
    }

    internal void Unload()
    {
        IsClosed = true;
        IsVisible = false;
        if (FullScreen == this)
        {
            FullScreen = null;
        }

        player = null;
        GameObject.Destroy(holder);
        holder = null;
    }

    private void Load()
    {
        if (Page.AssetIsPicture)
        {
            try
            {
                picture = Texture2D.Load(File.ReadAllBytes(Page.AssetPath), Path.GetFileName(Page.AssetPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Fail(e.Message);
                return;
            }

            Shown();
            return;
        }

        holder = new GameObject($"WebView {Kind} {AdId}");
        GameObject.DontDestroyOnLoad(holder);
        player = holder.AddComponent<VideoPlayer>();
        player.url = Page.AssetPath;
        player.isLooping = true;
        player.prepareCompleted += _ => Shown();
        player.loopPointReached += _ => IsRewarded = Kind == WebViewAdKind.Rewarded;
        player.errorReceived += (_, error) => Fail(error);
        player.Play();
    }

    private void Shown()
    {
        IsShown = true;
        IsVisible = true;
        report.Shown(AdId, true);
        Presenter?.Present(this);
    }

    private void Fail(string why)
    {
        Debug.LogWarning($"Web view: cannot show {Kind} {AdId}: {why}");
        if (IsShown)
        {
            // The last picture stays; the ad goes on until it is closed.
            return;
        }

        Unload();
        report.Shown(AdId, false);
    }

    private sealed class Slot
    {
        public WebViewAd? ad;
    }
}
