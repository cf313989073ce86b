/*
 * Drives the SDK and its tracker, then reads back the JSON lines the analytics bridge wrote. A
 * test creates the SdkWorld first, then the SDK, then starts it; the Events helper turns the file
 * into name and parameter pairs. Consent and the size limit are static on NativeAnalytics, so a
 * test that changes the limit has to put it back.
 */
using System.Text.Json;
using Engine.Storage;
using Orlix.Tamsa;
using Platform.Analytics;
using Sdk.Tests.Support;
using Valdris.Privacy;

namespace Sdk.Tests.Analytics;

/// <summary>The SDK's ad analytics and the analytics bridge's file, analytics.jsonl.</summary>
public sealed class AnalyticsTrackingTests
{
    [Fact]
    public void Displays_fills_and_failures_become_events_and_every_tracked_count_its_own()
    {
        using var world = new SdkWorld();
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        var tracker = new AnalyticsTracker();

        for (var i = 0; i < 4; i++)
        {
            tracker.TrackDisplay(AdType.interstitial, "MENU");
        }

        tracker.TrackDisplay(AdType.banner, "MENU");
        tracker.TrackDisplay(AdType.rewarded, "Multiplier");
        tracker.TrackFill(AdType.rewarded);
        tracker.TrackFill(AdType.banner);
        TamsaSDK.TrackNoRewardedVideo("CarTry");

        // The once-only no_tablet event is filtered out because it would shift the indexes used
        // below.
        var events = Events(world).Where(e => e.Name != "no_tablet").ToList();
        // Six displays give five "ad" events, as the banner's display sends none. The rewarded
        // display is the fifth counted, so it brings "ad", "ad_video" and the milestone "ads_5".
        // The two fills give a single "ad_fill".
        Assert.Equal(["ad", "ad", "ad", "ad", "ad", "ad_video", "ads_5", "ad_fill", "ad_fail"], events.Select(e => e.Name));
        Assert.Equal("{\"ad_type\":\"rewarded\",\"ad_location\":\"Multiplier\"}", events[4].Params);
        Assert.Equal("{\"ad_location\":\"Multiplier\"}", events[5].Params);
        Assert.Equal("{\"ad_type\":\"rewarded\",\"ad_location\":\"CarTry\"}", events[8].Params);
        Assert.Equal(5, Prefs.GetInt("tamsa_displayed_ads_count"));
    }

    [Fact]
    public void Parameters_keep_their_types()
    {
        using var world = new SdkWorld();
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();

        TamsaSDK.SendEvent("typed", new Dictionary<string, object> { ["text"] = "1", ["int"] = 2, ["long"] = 3L, ["float"] = 0.5f, ["double"] = 0.25, ["bool"] = true });

        // Comparing raw JSON text catches a number written as a string, which a comparison of
        // parsed values could hide.
        Assert.Equal("{\"text\":\"1\",\"int\":2,\"long\":3,\"float\":0.5,\"double\":0.25,\"bool\":true}", Events(world).Single(e => e.Name == "typed").Params);
    }

    [Fact]
    public void The_once_only_event_is_sent_once_per_installation()
    {
        using var world = new SdkWorld();
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();

        // A new tracker has no memory of its own, so only the flag stored in Prefs can stop a
        // second event.
        new AnalyticsTracker().TrackNoTablet();

        Assert.Single(Events(world), e => e.Name == "no_tablet");
        Assert.Equal(1, Prefs.GetInt("event_no_tablet_tracked"));
    }

    [Fact]
    public void Refused_consent_drops_what_was_held_and_everything_after()
    {
        using var world = new SdkWorld(ConsentStatus.Unknown);
        using var popup = new AcceptingPresenter();
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();

        TamsaSDK.SendEvent("before");
        NativeAnalytics.setConsent(false);
        TamsaSDK.SendEvent("after");

        // With consent unknown, "before" is held back, and the refusal discards it. A missing file
        // proves that nothing was written at any point, startup events included.
        Assert.False(File.Exists(world.AnalyticsPath));
    }

    [Fact]
    public void The_file_moves_aside_once_it_would_grow_past_its_size()
    {
        using var world = new SdkWorld();
        var size = NativeAnalytics.MaxFileBytes;
        // 400 bytes hold only a few events, so ten of them force the file to move aside.
        NativeAnalytics.MaxFileBytes = 400;
        try
        {
            SdkWorld.CreateSdk();
            TamsaSDK.StartTamsaSDK();
            for (var i = 0; i < 10; i++)
            {
                TamsaSDK.SendEvent("event_" + i);
            }
        }
        finally
        {
            NativeAnalytics.MaxFileBytes = size;
        }

        var old = Path.Combine(Path.GetDirectoryName(world.AnalyticsPath)!, NativeAnalytics.OldFileName);
        Assert.True(new FileInfo(world.AnalyticsPath).Length <= 400);
        Assert.True(File.Exists(old));
        Assert.Contains("\"event\":\"event_9\"", world.AnalyticsLines()[^1], StringComparison.Ordinal);
        // Parsing throws on a broken line, so this shows that the move happens between lines and
        // never splits one.
        Assert.All(File.ReadAllLines(old).Concat(world.AnalyticsLines()), l => JsonDocument.Parse(l).Dispose());
    }

    /// <summary>
    /// Lines without an "event" property are skipped. Params stays raw JSON text, or "" when the
    /// event has none.
    /// </summary>
    private static IEnumerable<(string Name, string Params)> Events(SdkWorld world)
        => world.AnalyticsLines().Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.TryGetProperty("event", out _))
            .Select(e => (e.GetProperty("event").GetString()!, e.TryGetProperty("params", out var p) ? p.GetRawText() : ""));
}
