namespace Orlix.Tamsa;

/// <summary>
/// The contract between the SDK's ad mechanisms and a mediation provider. Every event is raised on the main
/// thread, and never inside the call that caused it.
/// </summary>
public interface IAdsProvider
{
    /// <summary>An interstitial failed while showing.</summary>
    event Action? AdFailEvent;

    /// <summary>An interstitial was dismissed.</summary>
    event Action? EndOfAdEvent;

    event Action? InterstitialCachedSuccessfulEvent;

    event Action? InterstitialCachedFailEvent;

    /// <summary>An interstitial became visible, with its placement.</summary>
    event Action<string>? InterstitialDisplayEvent;

    event Action? InterstitialClickedEvent;

    /// <summary>An interstitial load is being requested.</summary>
    event Action? GetInterstitialRequestEvent;

    event Action? VideoCachedSuccessfulEvent;

    event Action? VideoCachedFailEvent;

    /// <summary>A rewarded video became visible, with its placement.</summary>
    event Action<string>? VideoDisplayEvent;

    /// <summary>The reward was earned.</summary>
    event Action? VideoSuccessEvent;

    /// <summary>A show request failed or the video failed to play, with the placement.</summary>
    event Action<string>? VideoFailEvent;

    /// <summary>The video closed without a reward.</summary>
    event Action? VideoCaneceledEvent;

    event Action? VideoClickEvent;

    /// <summary>A rewarded video is about to be shown.</summary>
    event Action? GetVideoRequestEvent;

    event Action? BannerShowEvent;

    event Action? BannerHideEvent;

    /// <summary>A banner failed to load.</summary>
    event Action? BannerIsNotShownEvent;

    /// <summary>The banner was clicked, with the provider's name.</summary>
    event Action<string>? ClickOnBannerEvent;

    /// <summary>Starts the provider with its ad unit identifiers; with <paramref name="autoInterstitialCaching"/> it caches interstitials by itself.</summary>
    void Initialize(IReadOnlyList<string> ids, bool autoInterstitialCaching);

    /// <summary>The privacy-policy consent, given before <see cref="Initialize"/>.</summary>
    void SetConsent(bool hasConsent);

    void StartCachingInterstitial();

    /// <summary>Whether an interstitial is ready for the placement; starts caching one when none is.</summary>
    bool IsInterstitialReady(string placement);

    void ShowAdWithLocation(string placement);

    /// <summary>Whether a video is ready for the placement; starts caching one when none is.</summary>
    bool IsVideoAvailable(string placement);

    bool IsVideoShowed();

    void ShowVideo(string placement);

    void ShowBanner();

    void HideBanner();
}
