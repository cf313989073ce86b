/*
 * Makes loads fail on purpose in a simulated ads world and measures, in game time, how long the
 * provider waits before it tries again. The first test reads the waits from the times of the
 * failure events; the second reads Huawei's delay field, then lets a load succeed and expects the
 * starting value back.
 */
using Engine.Time;
using Orlix.Tamsa;
using Platform.Ads;
using Sdk.Tests.Support;

namespace Sdk.Tests.Ads;

/// <summary>How long each provider waits before it loads again after consecutive load failures.</summary>
public sealed class RetryDelayTests
{
    private const float Latency = 0.5f;

    // The waits between a failure and the next load, from the first failure on.
    public static TheoryData<string, string, float[]> Table => new()
    {
        { "MP", "interstitial", [0f, 2f, 4f, 6f] },
        { "MP", "video", [0f, 2f, 4f, 6f] },
        { "HUAWEI", "interstitial", [1f, 2f, 4f, 8f] },
        { "HUAWEI", "video", [1f, 2f, 4f, 8f] },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Consecutive_load_failures_wait_longer_each_time(string mediation, string format, float[] waits)
    {
        // A fill of 0 makes each load fail after the fixed latency, so the gaps depend only on the
        // provider's wait.
        var never = new AdFormatSettings { Fill = 0, Latency = Latency };
        using var ads = new AdsWorld(mediation, new AdNetworkSettings { Interstitial = never, Rewarded = never });
        var failures = new List<float>();
        if (format == "video")
        {
            ads.Provider.VideoCachedFailEvent += () => failures.Add(Time.realtimeSinceStartup);
        }
        else
        {
            ads.Provider.InterstitialCachedFailEvent += () => failures.Add(Time.realtimeSinceStartup);
        }

        // Four waits need five failures, since a wait is the gap between two neighbours.
        Assert.True(ads.StepUntil(() => failures.Count == waits.Length + 1, 40f));

        // Each gap also holds the next load's latency: failures 2.5 seconds apart mean a wait of 2
        // seconds.
        var measured = failures.Zip(failures.Skip(1), (a, b) => b - a - Latency).ToArray();
        Assert.Equal(waits.Length, measured.Length);
        for (var i = 0; i < waits.Length; i++)
        {
            // The upper margin is wider because time moves in steps, so a load can start a little
            // late but hardly early.
            Assert.InRange(measured[i], waits[i] - 0.01f, waits[i] + 0.08f);
        }
    }

    [Fact]
    public void A_successful_load_resets_the_wait()
    {
        using var ads = new AdsWorld("HUAWEI", new AdNetworkSettings { Rewarded = new AdFormatSettings { Fill = 0, Latency = Latency } });
        var service = (HuaweiAdsService)ads.Provider;
        var failures = 0;
        service.VideoCachedFailEvent += () => failures++;
        Assert.True(ads.StepUntil(() => failures == 3, 20f));
        // The third failure leaves the delay at 4, the third wait in the HUAWEI rows.
        Assert.Equal(4f, service.videoLoadDelay);

        // Replacing the current settings while the provider is waiting lets its next load succeed
        // without building a new world, which would lose the raised delay.
        AdNetworkSettings.Current = new AdNetworkSettings { Rewarded = new AdFormatSettings { Latency = Latency } };
        var loaded = 0;
        service.VideoCachedSuccessfulEvent += () => loaded++;
        Assert.True(ads.StepUntil(() => loaded == 1, 20f));

        Assert.Equal(HuaweiAdsService.STARTING_VIDEO_LOAD_DELAY, service.videoLoadDelay);
        Assert.True(ads.Provider.IsVideoAvailable("Multiplier"));
    }
}
