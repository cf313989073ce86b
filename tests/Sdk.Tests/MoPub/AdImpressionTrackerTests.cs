/*
 * Sends impression records through the tracker of a running provider to an ImpressionServer and
 * checks when a record is dropped, kept or retried. TrackImpression queues a record, stepping the
 * world lets the upload proceed, and PendingCount shows whether the record is still held; the same
 * list is stored in Prefs under ListKey. The server's Answer and Stall settings choose the reply,
 * and Answer can change while a record waits. The last two tests run without a server and cover
 * the waiting queue and the lifetime revenue total.
 */
using System.Text.Json.Nodes;
using Engine.Storage;
using Orlix.Tamsa;
using Sdk.Tests.Support;

namespace Sdk.Tests.MoPub;

/// <summary>Impression revenue uploads to a real server on loopback, and what a failing server may not cost.</summary>
public sealed class AdImpressionTrackerTests
{
    /// <summary>
    /// The tests share this one dictionary, so nothing may alter it between them.
    /// </summary>
    private static readonly Dictionary<string, object> Impression = new() { ["adunit_format"] = "Rewarded", ["publisher_revenue"] = "0.05" };

    [Theory]
    [InlineData("MP", "/send-data/v1", "MoPub")]
    [InlineData("IS", "/send-data/ironsource/v1", "IronSource")]
    public void An_impression_is_posted_as_json_to_its_mediation_path_and_dropped_once_accepted(string mediation, string path, string name)
    {
        using var server = new ImpressionServer();
        using var ads = Start(mediation, server);
        var tracker = Tracker(ads);

        tracker.TrackImpression(Impression, name, 0.05);
        // The count reaches zero only after the answer is handled, so the request can be inspected
        // without a further wait.
        Assert.True(StepUntil(ads, () => tracker.PendingCount == 0));

        var (requestPath, type, body) = Assert.Single(server.Requests);
        Assert.Equal(path, requestPath);
        Assert.StartsWith("application/json", type, StringComparison.Ordinal);
        var record = JsonNode.Parse(body)!.AsObject();
        Assert.Equal(name, record["ad_mediation"]!.ToString());
        Assert.Equal("v1", record["server_version"]!.ToString());
        Assert.Equal("Rewarded", record["adunit_format"]!.ToString());
        Assert.NotNull(record["request_timestamp"]);
        Assert.True(ads.World.Log.Contains("AdImpressionTracker :: SendingImpressionData :: OK"));
        // Once the last record is gone the key itself is removed; no empty list is left behind.
        Assert.False(Prefs.HasKey(AdImpressionTracker.ListKey));
    }

    [Fact]
    public void A_server_that_rejects_a_record_is_logged_and_the_record_dropped()
    {
        // A well-formed refusal is final even with status 200, so the record is dropped, unlike
        // the unreadable answers tested below.
        using var server = new ImpressionServer { Answer = (200, """{ "status": "error", "message": "unknown app" }""") };
        using var ads = Start("MP", server);
        var tracker = Tracker(ads);

        tracker.TrackImpression(Impression, "MoPub", 0.05);

        Assert.True(StepUntil(ads, () => tracker.PendingCount == 0));
        Assert.True(ads.World.Log.Contains("AdImpressionTracker :: SendingImpressionData :: Server Error :: unknown app"));
    }

    /// <summary>
    /// None of these is a usable answer: an error status, text that is not JSON, and JSON that is
    /// an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(500, "")]
    [InlineData(200, "<html>not json</html>")]
    [InlineData(200, "[1, 2]")]
    public void A_failing_or_garbled_answer_keeps_the_record_and_retries_it_a_second_later(int status, string body)
    {
        using var server = new ImpressionServer { Answer = (status, body) };
        using var ads = Start("MP", server);
        var tracker = Tracker(ads);

        tracker.TrackImpression(Impression, "MoPub", 0.05);
        Assert.True(StepUntil(ads, () => server.Requests.Count == 1));
        // Half a second lies inside the one-second wait before a retry, so the server must still
        // have seen one request only.
        ads.StepSeconds(0.5f);
        Assert.Single(server.Requests);
        Assert.Equal(1, tracker.PendingCount);

        server.Answer = (200, """{ "status": "ok" }""");
        Assert.True(StepUntil(ads, () => tracker.PendingCount == 0));
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void A_stalled_server_never_holds_up_a_frame_and_the_record_stays_stored()
    {
        using var server = new ImpressionServer { Stall = true };
        using var ads = Start("MP", server);
        var tracker = Tracker(ads);

        tracker.TrackImpression(Impression, "MoPub", 0.05);
        var frames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The loop ends at 120 frames or one second, whichever comes first. Reaching 120 means
        // about 8 milliseconds a frame on average, which a send that blocked on the stalled server
        // could not manage.
        while (clock.Elapsed < TimeSpan.FromSeconds(1) && frames < 120)
        {
            ads.World.Host.Step();
            frames++;
        }

        Assert.Equal(120, frames);
        Assert.Equal(1, tracker.PendingCount);
        // The record is already in Prefs while its request is still open, so it does not exist in
        // memory alone.
        Assert.Contains("\"MoPub\"", Prefs.GetString(AdImpressionTracker.ListKey, ""), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_server_address_nothing_is_sent_and_the_records_wait()
    {
        using var ads = new AdsWorld("MP");
        var tracker = Tracker(ads);

        tracker.TrackImpression(Impression, "MoPub", 0.05);
        ads.StepSeconds(1f);

        Assert.Equal(1, tracker.PendingCount);
        Assert.True(ads.World.Log.Contains("AdImpressionTracker :: no impression server is set"));
    }

    [Fact]
    public void Crossing_a_revenue_floor_is_reported_once_per_installation()
    {
        using var ads = new AdsWorld("MP");
        var tracker = Tracker(ads);

        // The total runs 0.0625, 0.125, 0.1875: the second call passes 0.1, the third reports
        // nothing new, and 0.2 is not reached. The sum uses the number passed in, not the record's
        // own "0.05", and sixteenths are exact in binary, so the stored text is exact as well.
        tracker.TrackImpression(Impression, "MoPub", 0.0625);
        tracker.TrackImpression(Impression, "MoPub", 0.0625);
        tracker.TrackImpression(Impression, "MoPub", 0.0625);

        Assert.Single(ads.World.AnalyticsLines(), l => l.Contains("\"ad_revenue_over_0_1\"", StringComparison.Ordinal));
        Assert.DoesNotContain(ads.World.AnalyticsLines(), l => l.Contains("ad_revenue_over_0_2", StringComparison.Ordinal));
        Assert.Equal("0.1875", Prefs.GetString(AdImpressionTracker.LifetimeRevenueKey, ""));
    }

    private static bool StepUntil(AdsWorld ads, Func<bool> condition) => ads.World.StepPaced(condition);

    /// <summary>
    /// The address is set in the configure callback so that it is in place before the provider
    /// starts.
    /// </summary>
    private static AdsWorld Start(string mediation, ImpressionServer server)
        => new(mediation, configure: world => world.SetSetting(AdImpressionTracker.ServerKey, server.Address));

    /// <summary>
    /// Only the MP and IS providers have a tracker to return here; a test started with another
    /// mediation ends in the exception.
    /// </summary>
    private static AdImpressionTracker Tracker(AdsWorld ads) => ads.Provider switch
    {
        MoPubProvider mopub => mopub.impressionTracker!,
        IronSourceProvider ironSource => ironSource.impressionTracker!,
        _ => throw new InvalidOperationException("no impression tracker"),
    };
}
