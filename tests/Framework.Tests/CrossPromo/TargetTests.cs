/*
 * Runs the cross-promotion service against a publisher server on loopback and checks what becomes
 * of one impression or one click. Each test builds a server and a host, starts the host, hands the
 * service an ad description from Info, and steps frames until the impression or click task
 * completes. The outcome is then read from three places: the requests the server counted, the
 * framework log and, for clicks, the addresses raised by UrlOpener. Where nothing handles the ad,
 * the log has to carry a "Could not find suitable target" line.
 */
using System.Text.Json;
using Platform.Device;
using Valdris.CrossPromo;
using Valdris.Privacy;

namespace Framework.Tests.CrossPromo;

public sealed class TargetTests
{
    private const string NoImpressionAddress = "";

    [Theory]
    [InlineData(ConsentStatus.Granted, false, true)]
    [InlineData(ConsentStatus.Granted, true, true)]
    [InlineData(ConsentStatus.Unknown, false, true)]
    [InlineData(ConsentStatus.Denied, true, false)]
    public void A_display_without_its_own_address_is_reported_to_the_server_unless_analytics_is_denied(ConsentStatus analytics, bool tracking, bool reported)
    {
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server, serviceQuery: "?fault.status=204", trackingEnabled: tracking);
        host.Start();
        host.Consent.SetConsentStatus(ConsentType.Analytics, analytics);
        // The device answers for the advertising identifier and its consent a frame or two later.
        host.Framework.Host.Step(5);

        host.Service.ExecuteImpression(AdUnit.EmbeddedSquare, Info(server, NoImpressionAddress));
        host.StepUntil(() => host.Service.LastImpression.IsCompleted, "the impression is handled");

        // The two checks are opposites: either one event reaches the server or the log says that
        // no target took the impression. Unknown consent still reports, so only the Denied row
        // expects zero events.
        Assert.Equal(reported ? 1 : 0, server.Count("/api/event"));
        Assert.Equal(!reported, host.Framework.Log.Contains("[cp] Could not find suitable target for impression!"));
        if (reported)
        {
            // The body is read only in the reporting rows, since the journal has no first entry to
            // index in the Denied row.
            using var body = JsonDocument.Parse(server.Journal.Of("/api/event")[0].Body);
            var root = body.RootElement;
            Assert.Equal(tracking ? AdvertisingIdentifier.DeviceIdentifier : "00000000-0000-0000-0000-000000000000", root.GetProperty("tracking_idfa").GetString());
            Assert.Equal("display", root.GetProperty("event_type").GetString());
            Assert.Equal("default", root.GetProperty("placement_name").GetString());
            Assert.Equal("com.valdris.rockhopper", root.GetProperty("promoted_app_id").GetString());
            Assert.Equal(server.BaseUrl + "/content/creatives/com.valdris.rockhopper/video.mp4", root.GetProperty("asset").GetString());
        }
    }

    [Fact]
    public void An_impression_address_that_keeps_failing_is_tried_three_times_then_the_next_target_declines()
    {
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server, serviceQuery: "?fault.status=204");
        host.Start();

        // The fault sits in the query of the impression address, so each request to that address
        // fails, and the three attempts are counted under its path without the query.
        host.Service.ExecuteImpression(AdUnit.Interstitial, Info(server, server.BaseUrl + "/track/impression/com.valdris.rockhopper?fault.status=500"));
        host.StepUntil(() => host.Service.LastImpression.IsCompleted, "the impression is handled");

        Assert.Equal(3, server.Count("/track/impression/com.valdris.rockhopper"));
        Assert.True(host.Framework.Log.Contains("[cp] Can't execute impression request on attempt 3 of 3."));
        Assert.Equal(0, server.Count("/api/event"));
        Assert.True(host.Framework.Log.Contains("[cp] Could not find suitable target for impression!"));
    }

    [Theory]
    [InlineData("/track/click/com.valdris.rockhopper?unit=banner", "market://details?id=com.valdris.rockhopper&referrer=utm_source%3Dtrailcarver")]
    [InlineData("/content/pictures/Police.png", "{server}/content/pictures/Police.png")]
    [InlineData("", null)]
    public void A_click_opens_the_store_app_the_address_itself_or_nothing(string click, string? opened)
    {
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server, serviceQuery: "?fault.status=204");
        host.Start();
        var urls = new List<string>();
        // UrlOpener.Opened is static, so the handler comes off in the finally block; left on, it
        // would go on collecting addresses opened by later tests.
        UrlOpener.Opened += urls.Add;
        try
        {
            var task = host.Service.ExecuteClickAsync(AdUnit.Banner, Info(server, "", click.Length > 0 ? server.BaseUrl + click : ""));
            host.StepUntil(() => task.IsCompleted, "the click is handled");
            // Two more frames give a late or repeated opening the chance to reach the list before
            // it is compared.
            host.Framework.Host.Step(2);
        }
        finally
        {
            UrlOpener.Opened -= urls.Add;
        }

        // Attribute arguments must be constants while the server's address is known only at run
        // time, so {server} is filled in here.
        Assert.Equal(opened is null ? [] : [opened.Replace("{server}", server.BaseUrl, StringComparison.Ordinal)], urls);
        Assert.Equal(opened is null, host.Framework.Log.Contains("[cp] Could not find suitable target for invoking click!"));
    }

    /// <summary>
    /// The helper takes the impression before the click, but the constructor takes the click first;
    /// swapping them would send clicks to the impression address.
    /// </summary>
    private static DisplayedAdInfo Info(PublisherServerHost server, string impression, string click = "") =>
        new("default", server.BaseUrl + "/content/creatives/com.valdris.rockhopper/video.mp4", "com.valdris.rockhopper", "Rock Hopper", click, impression, "game");
}
