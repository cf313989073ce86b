/*
 * Covers what happens when the queue or a creative can't be fetched properly: error statuses,
 * unreadable answers, a server that is down or comes up late, a cut-off video and a shutdown in
 * mid-wait. Faults are chosen through the query string of the service address, through a faults
 * file, or by not starting the server. The tests set the static RetryWait before Start, since the
 * query begins there, and then step frames until the log or Source.Query shows the outcome.
 * Attempts are checked against both the server's journal and the log.
 */
using Engine.Diagnostics;
using Valdris.CrossPromo;
using Valdris.CrossPromo.Pellix;

namespace Framework.Tests.CrossPromo;

public sealed class PellixQueueFaultTests
{
    /// <summary>
    /// Of these outcomes only 503 is tried again, up to three requests. A 204, a 400 and an
    /// unreadable body each end the query after one.
    /// </summary>
    [Theory]
    [InlineData("?fault.status=204", 1, "[pellix] queue request was successful, but no content is available for this app.")]
    [InlineData("?fault.status=400", 1, "[pellix] Bad Request. No retry attempts will be made.\nRequest sent:{\"idfa\":")]
    [InlineData("?fault.status=503", 3, "[pellix] Could not fetch queue data after 3 failed attempts.")]
    [InlineData("?fault.garbage=1", 1, "[pellix] Exception during communication with server.")]
    public void A_failed_queue_is_logged_retried_only_when_worth_it_and_leaves_the_units_empty(string fault, int attempts, string line)
    {
        PellixWaterfallSource.RetryWait = TimeSpan.FromMilliseconds(200);
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server, serviceQuery: fault);
        host.Start();

        host.StepUntil(() => host.Framework.Log.Contains(line), "the outcome is logged");
        // The log line can appear before the query task has finished, so both are awaited before
        // requests are counted.
        host.StepUntil(() => host.Source.Query.IsCompleted, "the query ends");
        // A request sent too many would arrive during these frames and break the count below.
        host.Framework.Host.Step(30);

        Assert.Equal(attempts, server.Count("/api/queue"));
        Assert.True(host.Framework.Log.Contains($"on attempt {attempts} of 3"));
        Assert.All(Enum.GetValues<AdUnit>(), u => Assert.False(host.Service.GetAdUnitController(u).IsAvailable));
        Assert.All(Enum.GetValues<AdUnit>(), u => Assert.Null(host.Service.GetAd(u)));
    }

    [Fact]
    public void A_queue_answered_for_another_app_is_warned_about_and_still_used()
    {
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server, serviceQuery: "?fault.app=com.example.other");
        host.Start();

        host.StepUntilAllUnitsReady();

        // The differing app id only causes a warning: the units were filled from this same answer,
        // with no second request.
        Assert.Contains(host.Framework.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains(
            "[pellix] Queue response has a different app id than queried!. Queried: `" + CrossPromoTestHost.AppId + "` Got: `com.example.other`", StringComparison.Ordinal));
        Assert.Equal(1, server.Count("/api/queue"));
    }

    [Fact]
    public void Server_down_means_three_attempts_a_wait_apart_and_no_fourth_while_frames_go_on()
    {
        PellixWaterfallSource.RetryWait = TimeSpan.FromMilliseconds(300);
        using var server = new PublisherServerHost(up: false);
        using var host = new CrossPromoTestHost(server);
        host.Start();
        var frames = 0;
        // Frames are counted from after Start, so the total covers the time in which the attempts
        // and their waits run.
        host.Framework.Host.BeforeFrame = _ => frames++;

        host.StepUntil(() => host.Source.Query.IsCompleted && host.Framework.Log.Contains("[pellix] Could not fetch queue data"), "the attempts end");
        host.Framework.Host.Step(30);

        var warnings = host.Framework.Log.Lines.Where(l => l.Message.Contains("[pellix] Could not fetch data from server", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.All(warnings, w => Assert.Equal(LogType.Warning, w.Type));
        // The return code is 0 because nothing listens on the port and no HTTP response ever
        // arrives.
        Assert.Contains("on attempt 3 of 3. Http return code: 0. Waiting 3 seconds to retry.", warnings[2].Message, StringComparison.Ordinal);
        // Single failed attempts are warnings; giving up after the last one is logged as an error.
        Assert.Contains(host.Framework.Log.Lines, l => l.Type == LogType.Error && l.Message.Contains("[pellix] Could not fetch queue data after 3 failed attempts.", StringComparison.Ordinal));
        Assert.False(host.Framework.Log.Contains("on attempt 4"));
        // The waits between the attempts run beside the frames, which go on.
        Assert.True(frames > 60, $"only {frames} frames ran while the attempts waited");
    }

    [Fact]
    public void A_server_that_comes_up_between_attempts_fills_the_queues()
    {
        // One second leaves room to start the server after the first failure and before the second
        // attempt.
        PellixWaterfallSource.RetryWait = TimeSpan.FromSeconds(1);
        using var server = new PublisherServerHost(up: false);
        using var host = new CrossPromoTestHost(server);
        host.Start();

        host.StepUntil(() => host.Framework.Log.Contains("[pellix] Could not fetch data from server on attempt 1 of 3."), "the first attempt fails");
        // The server comes up on the port picked when it was constructed, so the address already
        // in the configuration stays valid.
        server.Start();
        host.StepUntilAllUnitsReady();

        // The first attempt reached no server and left no trace in the journal, so the one request
        // counted is the second attempt.
        Assert.Equal(1, server.Count("/api/queue"));
        // The text includes ". Http" so that it matches only the failure line of attempt 2, not
        // any other line that names the attempt.
        Assert.False(host.Framework.Log.Contains("on attempt 2 of 3. Http"));
    }

    [Fact]
    public void A_broken_creative_is_given_up_with_the_cache_clean_and_the_next_ads_fetched_instead()
    {
        // The key is the request path without its leading slash. The video breaks off after 1000
        // bytes, while the game's other files are served whole.
        using var server = new PublisherServerHost(faults: """{ "content/creatives/com.valdris.rockhopper/video.mp4": { "truncateAfterBytes": 1000 } }""");
        using var host = new CrossPromoTestHost(server);
        host.Start();

        host.StepUntil(() => host.Framework.Log.Contains("[CP] Could not download asset " + server.BaseUrl + "/content/creatives/com.valdris.rockhopper/video.mp4"),
            "the broken video is given up");
        host.StepUntilAllUnitsReady();

        // Null means that the cut-off file was not kept as a cached asset, where a later start
        // could take it for a whole one.
        Assert.Null(Valdris.Services.Core.Assets!.GetCachedTemporaryResourcePath(server.BaseUrl + "/content/creatives/com.valdris.rockhopper/video.mp4"));
        // Several units want this video, yet it is asked for once and not tried again after the
        // failure.
        Assert.Equal(1, server.Count("/content/creatives/com.valdris.rockhopper/video.mp4"));
        // The banner needs no video; the video units move on to the next game.
        Assert.Equal("com.valdris.rockhopper", Promoted(host, AdUnit.Banner));
        Assert.Equal("com.valdris.dunepatrol", Promoted(host, AdUnit.Interstitial));
        Assert.Equal("com.valdris.dunepatrol", Promoted(host, AdUnit.Rewarded));
        Assert.Equal("com.valdris.dunepatrol", Promoted(host, AdUnit.EmbeddedSquare));
    }

    [Fact]
    public void A_stop_while_the_query_waits_to_retry_ends_it_quietly()
    {
        // The wait is longer than the ten seconds StepUntil allows, so the query can only end in
        // time if the shutdown breaks off the wait.
        PellixWaterfallSource.RetryWait = TimeSpan.FromSeconds(30);
        using var server = new PublisherServerHost(up: false);
        using var host = new CrossPromoTestHost(server);
        host.Start();
        host.StepUntil(() => host.Framework.Log.Contains("[pellix] Could not fetch data from server on attempt 1 of 3."), "the first attempt fails");
        // Kept in a local so that the query can still be watched after Core has shut down.
        var source = host.Source;

        Valdris.Services.Core.ShutDown(true);
        host.StepUntil(() => source.Query.IsCompleted, "the query ends");

        Assert.False(host.Framework.Log.Contains("on attempt 2 of 3"));
        // Stopping in mid-wait is not a failed query, so the error about failed attempts must not
        // appear.
        Assert.DoesNotContain(host.Framework.Log.Lines, l => l.Type == LogType.Error);
    }

    /// <summary>
    /// Fails the test when the unit offers no ad, since null is not assignable to CrossPromoAd.
    /// </summary>
    private static string Promoted(CrossPromoTestHost host, AdUnit unit) =>
        Assert.IsAssignableFrom<CrossPromoAd>(host.Service.GetAd(unit)).currentlyDisplayedAdInfo.promotedAppId;
}
