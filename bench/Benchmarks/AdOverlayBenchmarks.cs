using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Platform.Ads;
using Platform.Ads.MoPub;

namespace Benchmarks;

/// <summary>
/// One headless frame of the test-ad overlay over an empty scene: no ad, an interstitial, a rewarded video playing
/// or the banner, each from the simulated MoPub network, plus the flattening the window backend reads to draw it.
/// With no ad the overlay should allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AdOverlayBenchmarks
{
    private const string Unit = "bench-unit";

    private readonly UiDrawList list = new();
    private Runtime runtime = null!;
    private HeadlessHost host = null!;

    [Params("None", "Interstitial", "Rewarded", "Banner")]
    public string Ad { get; set; } = "None";

    [GlobalSetup]
    public void Setup()
    {
        // Ads that load at once and stay on screen for the whole run.
        AdNetworkSettings.Current = AdNetworkSettings.Parse("""
            { "initDelay": 0, "interstitial": { "latency": 0, "duration": 100000 }, "rewarded": { "latency": 0, "duration": 100000 }, "banner": { "latency": 0 } }
            """);
        runtime = new Runtime();
        host = new HeadlessHost(runtime);
        AdOverlay.Ensure();
        var mopub = MoPubSdk.Current;
        mopub.InitializeSdk(new MoPubSdkConfiguration(Unit, 0, []));
        host.Step(5);
        switch (Ad)
        {
            case "Interstitial":
                mopub.RequestInterstitialAd(Unit);
                host.Step(5);
                mopub.ShowInterstitialAd(Unit);
                break;
            case "Rewarded":
                mopub.RequestRewardedVideo(Unit, 0, 0);
                host.Step(5);
                mopub.ShowRewardedVideo(Unit);
                break;
            case "Banner":
                mopub.RequestBanner(Unit, 320, 50);
                break;
        }

        host.Step(60);
        if ((Ad == "Banner") != (BannerView.Visible != null) || (Ad is "Interstitial" or "Rewarded") != (AdScreen.Current != null))
        {
            throw new InvalidOperationException($"the {Ad} ad is not on screen");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        AdNetworkSettings.Current = new AdNetworkSettings();
    }

    [Benchmark]
    public int Frame()
    {
        host.Step();
        list.Build();
        return list.Items.Length;
    }
}
