using Engine.Hosting;
using Engine.UI;
using Platform.Ads;

namespace GameTests.Support;

/// <summary>
/// How the simulated ad networks behave in one test: an ads settings file, written to a temporary folder and read
/// as the program's <c>--ads</c> option reads it, in force until disposed. Create it before the world, so the
/// networks start with it. The helpers play the shown ad on the headless host through the pointer on the game's
/// ad overlay.
/// </summary>
public sealed class TestAds : IDisposable
{
    /// <summary>Every ad fills quickly and lasts half a second.</summary>
    public const string Quick = """
        {
          "initDelay": 0.1,
          "interstitial": { "fill": 1, "latency": 0.2, "duration": 0.5 },
          "rewarded": { "fill": 1, "latency": 0.2, "duration": 0.5 },
          "banner": { "fill": 1, "latency": 0.2 }
        }
        """;

    /// <summary>No rewarded video ever fills.</summary>
    public const string NoVideos = """{ "initDelay": 0.1, "rewarded": { "fill": 0, "latency": 0.2 } }""";

    /// <summary>Rewarded videos fill but always fail to play.</summary>
    public const string BrokenVideos = """{ "initDelay": 0.1, "rewarded": { "fill": 1, "latency": 0.2, "showFail": 1 } }""";

    private readonly string folder = Directory.CreateTempSubdirectory("trailcarver-ads-").FullName;

    public TestAds(string json = Quick) => Use(json);

    /// <summary>From now on the networks answer their next loads and shows as <paramref name="json"/> says.</summary>
    public void Use(string json)
    {
        var path = Path.Combine(folder, "ads.json");
        File.WriteAllText(path, json);
        AdNetworkSettings.Current = AdNetworkSettings.Load(path);
    }

    /// <summary>Runs frames until a rewarded video for <paramref name="variant"/> is ready, at most 10 s of frames.</summary>
    public static void WaitForVideo(HeadlessHost host, VideoVariant variant)
        => Assert.True(host.StepUntil(() => OrlixSDKWrapper.IsVideoAvailable(variant), 600), $"no {variant} video became ready");

    /// <summary>
    /// Plays the full-screen ad that is about to show, as a player does on the game's ad overlay: waits for it, then
    /// taps its close button at its end (a rewarded video's reward granted, an interstitial's close button shown)
    /// or, with <paramref name="toTheEnd"/> false, as soon as the button shows, and runs frames until the SDK has had
    /// time to report the outcome.
    /// </summary>
    public static AdScreen PlayAd(HeadlessHost host, bool toTheEnd = true)
    {
        var overlay = AdOverlay.Ensure();
        Assert.True(host.StepUntil(() => AdScreen.Current != null, 120), "no ad came on screen");
        var ad = AdScreen.Current!;
        if (toTheEnd)
        {
            Assert.True(host.StepUntil(() => ad.Format == AdFormat.Rewarded ? ad.IsRewarded : overlay.closeButton != null, 600), "the ad did not run to its end");
        }

        Assert.True(host.StepUntil(() => overlay.closeButton != null, 600), "the ad's close button did not show");
        host.Tap(overlay.closeButton!.GetComponent<RectTransform>()!.screenRect.center);
        Assert.True(ad.IsClosed, "the tap on the close button did not close the ad");
        // The providers wait a second of real time after a video closes before they report its outcome.
        host.StepSeconds(1.2f);
        return ad;
    }

    public void Dispose()
    {
        AdNetworkSettings.Current = new AdNetworkSettings();
        Directory.Delete(folder, true);
    }
}
