/*
 * Checks how the MoPub provider turns local settings into its SDK configuration, how it treats a
 * banner hidden during loading, and how its impression tracker picks up records stored by an
 * earlier run. Settings and stored records go in through the configure callback, since the
 * provider reads them while AdsWorld is being built. The outcome is read from MoPubSdk.Current,
 * the log or the requests that reach the server.
 */
using Engine.Storage;
using Orlix.Tamsa;
using Platform.Ads;
using Platform.Ads.MoPub;
using Sdk.Tests.Support;

namespace Sdk.Tests.MoPub;

/// <summary>The MoPub provider's start-up configuration, banner and stored impression records.</summary>
public sealed class MoPubProviderTests
{
    /// <summary>
    /// An empty setting gives 70, the same as "Verbose", so that is the level used when none is
    /// named.
    /// </summary>
    [Theory]
    [InlineData("Debug", 20)]
    [InlineData("Info", 30)]
    [InlineData("Verbose", 70)]
    [InlineData("", 70)]
    public void The_log_level_comes_from_MP_LOG_LEVEL(string level, int expected)
    {
        using var ads = new AdsWorld("MP", configure: world => world.SetSetting("MP_LOG_LEVEL", level));

        Assert.Equal(expected, MoPubSdk.Current.Configuration!.LogLevel);
        Assert.Equal("trailcarver-sandbox-rewarded-0001", MoPubSdk.Current.Configuration.AdUnitId);
    }

    [Fact]
    public void A_mediated_network_is_added_only_when_all_its_settings_are_given()
    {
        using var ads = new AdsWorld("MP", configure: world =>
        {
            world.SetSetting("AppLovin_id", "lovin-key");
            // AdColony gets only its appId and is left out, while AppLovin's single setting is
            // enough to add it.
            world.SetSetting("AdColony_appId", "colony-app");
        });

        var network = Assert.Single(MoPubSdk.Current.Configuration!.MediatedNetworks);
        Assert.Equal("com.mopub.mobileads.AppLovinAdapterConfiguration", network.AdapterConfigurationClassName);
        Assert.Equal("lovin-key", network.Configuration["sdk_key"]);
        Assert.True(ads.World.Log.Contains("MoPubConfiguration :: AddProividerIfPossible :: com.mopub.mobileads.AppLovinAdapterConfiguration"));
    }

    [Fact]
    public void A_banner_hidden_while_it_loads_arrives_hidden_and_is_reported_shown_once()
    {
        using var ads = new AdsWorld("MP", new AdNetworkSettings { Banner = new AdFormatSettings { Latency = 0.5 } });
        // Start-up gets a second to settle before the handler is attached, so the counter sees
        // only what follows the request below.
        ads.StepSeconds(1f);
        var shown = 0;
        ads.Provider.BannerShowEvent += () => shown++;

        ads.Provider.ShowBanner();
        // No frame passes between the two calls, so the hide arrives while the 0.5 second load is
        // still under way.
        ads.Provider.HideBanner();
        ads.StepSeconds(1f);

        Assert.Equal(1, shown);
        Assert.Null(BannerView.Visible);
        // The banner exists although none is visible: it was loaded and kept hidden, not
        // discarded.
        Assert.NotNull(MoPubSdk.Current.Banner("trailcarver-sandbox-banner-0001"));
    }

    [Fact]
    public void Records_left_from_an_earlier_run_are_sent_oldest_first()
    {
        using var server = new ImpressionServer();
        using var ads = new AdsWorld("MP", configure: world =>
        {
            world.SetSetting(AdImpressionTracker.ServerKey, server.Address);
            // The "n" field only tells the two records apart. Each record's own ad_mediation picks
            // its upload path, so the second goes to the IronSource path although the session runs
            // on MP.
            Prefs.SetString(AdImpressionTracker.ListKey, """[{ "n": "first", "ad_mediation": "MoPub" }, { "n": "second", "ad_mediation": "IronSource" }]""");
        });

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The server answers in real time, so the loop steps and sleeps until both requests
        // arrive; after ten seconds it gives up and the comparison below fails.
        while (server.Requests.Count < 2 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            ads.World.Host.Step();
            Thread.Sleep(5);
        }

        Assert.Equal(["/send-data/v1", "/send-data/ironsource/v1"], server.Requests.Select(r => r.Path));
        Assert.Contains("\"first\"", server.Requests.First().Body, StringComparison.Ordinal);
    }

    [Fact]
    public void A_corrupt_stored_list_starts_empty_with_a_warning()
    {
        using var ads = new AdsWorld("MP", configure: _ => Prefs.SetString(AdImpressionTracker.ListKey, "{ not json"));

        Assert.Equal(0, ((MoPubProvider)ads.Provider).impressionTracker!.PendingCount);
        Assert.True(ads.World.Log.Contains("AdImpressionTracker :: stored MP_IMP_LIST is not JSON"));
    }
}
