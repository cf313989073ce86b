using Engine.UI;
using GameTests.Screens;
using GameTests.Support;
using Orlix.Tamsa;
using Platform.Ads;

namespace GameTests.Ads;

/// <summary>
/// The real game scene in the menu (<see cref="ScreenWorld.InMenu"/>) whose SDK has started its ads provider on
/// the test networks of <paramref name="adsJson"/> (by default every ad fills after 0.2 s, interstitials can be
/// closed after 2 s and videos last 2 s). Restores the network settings when disposed.
/// </summary>
public sealed class AdWorld : IDisposable
{
    public const string Quick = """
        {
          "initDelay": 0.1,
          "interstitial": { "latency": 0.2, "duration": 2 },
          "rewarded": { "latency": 0.2, "duration": 2 },
          "banner": { "latency": 0.2 }
        }
        """;

    private readonly TestAds ads;

    public AdWorld(string adsJson = Quick, Action? prepare = null)
    {
        ads = new TestAds(adsJson);
        Screens = ScreenWorld.InMenu(prepare);
        Assert.True(Screens.Host.StepUntil(() => TamsaSDK.AdsProvider != null, 60 * 15), "the ads provider did not start");
    }

    public ScreenWorld Screens { get; }

    public AdOverlay Overlay => AdOverlay.instance!;

    /// <summary>The component of the overlay's part at <paramref name="path"/> ("Interstitial/Countdown/Seconds").</summary>
    public T Part<T>(string path) where T : Engine.Core.Component
    {
        var node = Overlay.transform;
        foreach (var name in path.Split('/'))
        {
            node = node.Find(name) ?? throw new InvalidOperationException($"the overlay has no {path}");
        }

        return node.gameObject.GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");
    }

    /// <summary>Taps <paramref name="button"/> through the pointer.</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        Screens.Tap(button!);
    }

    /// <summary>Asks the SDK for an interstitial once one is loaded, and runs frames until it is on screen.</summary>
    public AdScreen ShowInterstitial(string placement = "MENU")
    {
        Assert.True(Screens.Host.StepUntil(() => TamsaSDK.IsInterstitialReady(placement), 60 * 5), "no interstitial loaded");
        TamsaSDK.ShowInterstitial(placement);
        return WaitForScreen();
    }

    /// <summary>Asks the SDK for a rewarded video once one is loaded, and runs frames until it is on screen.</summary>
    public AdScreen ShowRewarded(string placement)
    {
        Assert.True(Screens.Host.StepUntil(() => TamsaSDK.IsRewardedReady(placement), 60 * 5), "no video loaded");
        TamsaSDK.ShowRewarded(placement);
        return WaitForScreen();
    }

    public void Dispose()
    {
        Screens.Dispose();
        ads.Dispose();
    }

    private AdScreen WaitForScreen()
    {
        Assert.True(Screens.Host.StepUntil(() => AdScreen.Current != null, 60), "the ad did not show");
        Screens.Host.Step();
        return AdScreen.Current!;
    }
}
