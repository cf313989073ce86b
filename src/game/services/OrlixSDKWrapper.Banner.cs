using Engine.Core;
using Engine.Timing;
using Orlix.Tamsa;

/// <summary>The facade's banner: asked for once while the game wants one, and let go again.</summary>
public sealed partial class OrlixSDKWrapper
{
    /// <summary>The facade has asked the SDK for the banner and not let it go since.</summary>
    public static bool banerIsActive => ProcessState<FacadeState>.Current.banerIsActive;

    /// <summary>
    /// Asks the SDK for the banner, unless the game is in store review, has asked already, banners are switched off
    /// remotely or the player owns no-ads.
    /// </summary>
    public static void ShowBanner()
    {
        var state = ProcessState<FacadeState>.Current;
        if (IsInReview() || state.banerIsActive || !Remote.bannersEnabled || Progress.noAds)
        {
            return;
        }

        state.banerIsActive = true;
        TamsaSDK.ShowBanner();
    }

    /// <summary>Lets the banner go, if the facade had asked for it; a later <see cref="ShowBanner"/> asks again.</summary>
    public static void HideBanner()
    {
        var state = ProcessState<FacadeState>.Current;
        if (!state.banerIsActive)
        {
            return;
        }

        state.banerIsActive = false;
        TamsaSDK.HideBanner();
    }

    // A banner asked for before the SDK had its ads provider left the SDK's slot empty; once the provider is in
    // place, at the end of ad start-up, the facade's standing request is made again.
    private static void OnAdsStarting() => Timers.Delay(0f, static () =>
    {
        if (banerIsActive)
        {
            TamsaSDK.ShowBanner();
        }
    }, owner: instance);
}
