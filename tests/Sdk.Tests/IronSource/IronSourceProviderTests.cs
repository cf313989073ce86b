/*
 * Checks what the IronSource provider hands to its network SDK: the user segment, the consent
 * metadata, the first interstitial request and the impression data. Stored values and settings are
 * put in place through the AdsWorld configure callback, because the provider has already started
 * when the constructor returns. Results are then read from IronSourceSdk.Current, the world's log
 * and the analytics lines.
 */
using Engine.Storage;
using Orlix.Tamsa;
using Platform.Ads;
using Platform.Ads.IronSource;
using Sdk.Tests.Support;

namespace Sdk.Tests.IronSource;

/// <summary>The IronSource provider's user segment, consent metadata, first interstitial and impression switch.</summary>
public sealed class IronSourceProviderTests
{
    /// <summary>
    /// The percentage is cancelled over shown: 3 of 10 gives 30. With nothing shown it is 0 instead
    /// of a division by zero, and 5 of 2, which would be 250, is held at 100.
    /// </summary>
    [Theory]
    [InlineData(10, 3, "30")]
    [InlineData(0, 3, "0")]
    [InlineData(4, 0, "0")]
    [InlineData(2, 5, "100")]
    public void The_segment_carries_the_share_of_cancelled_videos(int shown, int cancelled, string percent)
    {
        using var ads = new AdsWorld("IS", configure: _ =>
        {
            // The counters sit under MoPubProvider's keys even though the IronSource provider
            // reads them here, so renaming those keys affects both providers.
            Prefs.SetInt(MoPubProvider.ShowedVideoKey, shown);
            Prefs.SetInt(MoPubProvider.CanceledVideoKey, cancelled);
        });

        var customs = IronSourceSdk.Current.Segment!.customs;
        // Attribution has stored the install's ad source by the time ads start.
        Assert.Equal(["CancelPercent", "RAMMemory", "TamsaSDKVersion", "AdSource", "FbInstalled"], customs.Select(c => c.Key));
        // The indexes used from here on rely on the key order asserted just above.
        Assert.Equal(percent, customs[0].Value);
        Assert.Equal("1dot25dot4", customs[2].Value);
        Assert.DoesNotContain(customs[3].Value, c => c is '-' or '_' or ' ');
        Assert.Equal("tc5andb0x", IronSourceSdk.Current.AppKey);
    }

    /// <summary>
    /// The flag is the opposite of consent, written as lower-case text: agreeing gives "false" and
    /// refusing gives "true".
    /// </summary>
    [Theory]
    [InlineData(true, "false")]
    [InlineData(false, "true")]
    public void Consent_sets_do_not_sell(bool consent, string doNotSell)
    {
        using var ads = new AdsWorld("IS");

        ((IronSourceProvider)ads.Provider).ChangeConsent(consent);

        Assert.Equal(doNotSell, IronSourceSdk.Current.MetaData["do_not_sell"]);
        Assert.Equal(consent, IronSourceSdk.Current.Consent);
    }

    [Fact]
    public void The_interstitial_asked_for_while_the_network_starts_is_loaded_once_it_has_started()
    {
        // The provider asks for its first interstitial right after init, before the network's start-up delay ends.
        using var ads = new AdsWorld("IS", new AdNetworkSettings { InitDelay = 0.5, Interstitial = new AdFormatSettings { Latency = 0.2 } });

        // The limit of 3 seconds leaves ample room for 0.5 seconds of start-up and 0.2 seconds of
        // loading.
        Assert.True(ads.StepUntil(() => IronSourceSdk.Current.isInterstitialReady(), 3f), "the first interstitial never loaded");
        // A single log line means the ad came from that early request and not from a second one.
        Assert.Single(ads.World.Log.Lines, l => l.Message == "IronSourceProvider :: LoadInterstitial");
    }

    [Fact]
    public void Switching_impression_uploads_off_keeps_the_impression_events()
    {
        using var ads = new AdsWorld("IS", new AdNetworkSettings { Interstitial = new AdFormatSettings { Latency = 0.2, Duration = 0 } },
            world => world.SetSetting(IronSourceProvider.DisableImpressionsKey, "TRUE"));
        Assert.True(ads.StepUntil(() => TamsaSDK.IsInterstitialReady("MENU")));

        TamsaSDK.ShowInterstitial("MENU");
        Assert.True(ads.StepUntil(() => AdScreen.Current != null));

        // No server address is set, so a queued record would stay and be counted; zero means that
        // none was queued.
        Assert.Equal(0, ((IronSourceProvider)ads.Provider).impressionTracker!.PendingCount);
        Assert.Contains(ads.World.AnalyticsLines(), l => l.Contains("\"ad_impression\"", StringComparison.Ordinal) && l.Contains("\"ironSource\"", StringComparison.Ordinal));
    }
}
