/*
 * Sends real HTTP requests to the publisher server and checks its ad queue, click redirect,
 * revenue endpoints and static content. The class fixture is shared by the tests and supplies the
 * base address and the client. Failures are requested through fault.* query parameters on the
 * single request that should suffer them, so a test needs no server state set up beforehand. Queue
 * posts the bodies for the tests of the queue endpoint.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace PublisherServer.Tests;

public sealed class PublisherServerTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    [Fact]
    public async Task The_queue_promotes_every_other_game_in_each_unit_asked_for()
    {
        var answer = await Queue("""{"idfa":"00000000-0000-0000-0000-000000000000","idfv":null,"app_id":"com.valdris.trailcarver","ad_units":["banner","interstitial"]}""");

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        Assert.Equal("com.valdris.trailcarver", json.RootElement.GetProperty("app").GetString());
        var units = json.RootElement.GetProperty("ad_units");
        // Only banner and interstitial were asked for, so the answer must leave the third unit out
        // altogether rather than send it empty.
        Assert.False(units.TryGetProperty("rewarded", out _));
        var banners = units.GetProperty("banner").EnumerateArray().ToList();
        // The count follows the server's own set of games: it is every game but the one asking, so
        // adding a game there changes this number.
        Assert.Equal(3, banners.Count);
        Assert.DoesNotContain(banners, b => b.GetProperty("app_id").GetString() == "com.valdris.trailcarver");
        var interstitial = units.GetProperty("interstitial")[0];
        Assert.EndsWith("/interstitial.html", interstitial.GetProperty("assets").GetProperty("html").GetString(), StringComparison.Ordinal);
        // The link is fetched just as the answer gave it, with no base address put in front, which
        // proves that a client can use it directly.
        var page = await server.Client.GetAsync(interstitial.GetProperty("assets").GetProperty("html").GetString());
        Assert.Equal("text/html", page.Content.Headers.ContentType?.MediaType);
        // The name is compared as plain text, so a game name that HTML has to escape would not be
        // found in the page.
        Assert.Contains(interstitial.GetProperty("app_name").GetString()!, await page.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The three bodies fail at different depths: text that does not parse, a unit the server does
    /// not know, and a request with no units at all.
    /// </summary>
    [Theory]
    [InlineData("not json", HttpStatusCode.BadRequest)]
    [InlineData("""{"app_id":"com.valdris.trailcarver","ad_units":["popup"]}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"app_id":"com.valdris.trailcarver"}""", HttpStatusCode.BadRequest)]
    public async Task A_request_that_is_no_queue_request_is_refused(string body, HttpStatusCode status) =>
        Assert.Equal(status, (await Queue(body)).StatusCode);

    [Fact]
    public async Task A_click_redirects_to_the_games_store_page()
    {
        var answer = await server.Client.GetAsync($"{server.BaseUrl}/track/click/com.valdris.rockhopper?unit=banner");

        // Seeing the 302 itself relies on a client that does not follow redirects; one that did
        // would return the store's answer instead.
        Assert.Equal(HttpStatusCode.Found, answer.StatusCode);
        // The escaped %3D keeps the equals sign inside the referrer value, so utm_source does not
        // become a parameter of the store link.
        Assert.Equal("https://play.google.com/store/apps/details?id=com.valdris.rockhopper&referrer=utm_source%3Dtrailcarver", answer.Headers.Location?.ToString());
    }

    /// <summary>
    /// Both paths must accept the same body, in which the revenue is a string and not a number.
    /// </summary>
    [Theory]
    [InlineData("send-data/v1")]
    [InlineData("send-data/ironsource/v1")]
    public async Task Impression_revenue_is_taken_where_the_tracker_sends_it(string path)
    {
        var answer = await server.Client.PostAsync($"{server.BaseUrl}/{path}", new StringContent("""{"ad_mediation":"MoPub","revenue":"0.01"}""", Encoding.UTF8, "application/json"));

        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        Assert.Equal("ok", json.RootElement.GetProperty("status").GetString());
    }

    /// <summary>
    /// A null type means that the answer carries no Content-Type header. The two kinds of 404
    /// differ in this: a missing creative is answered as text/plain, the catalogue path without a
    /// type. The redirect loop shows up as its first 302, and fault.mime changes the type but
    /// leaves the status at 200.
    /// </summary>
    [Theory]
    [InlineData("content/pictures/Police.png", HttpStatusCode.OK, "image/png")]
    [InlineData("content/pictures/../../catalogue/games.json", HttpStatusCode.NotFound, null)]
    [InlineData("content/pictures/Police.png?fault.status=503", HttpStatusCode.ServiceUnavailable, null)]
    [InlineData("content/pictures/Police.png?fault.mime=text/plain", HttpStatusCode.OK, "text/plain")]
    [InlineData("content/pictures/Police.png?fault.redirect=loop", HttpStatusCode.Found, null)]
    [InlineData("content/creatives/com.valdris.dunepatrol/video.mp4", HttpStatusCode.OK, "video/mp4")]
    [InlineData("content/creatives/com.valdris.nosuchgame/video.mp4", HttpStatusCode.NotFound, "text/plain")]
    [InlineData("content/test/banner.html", HttpStatusCode.OK, "text/html")]
    public async Task Serves_content_with_its_type_and_the_faults_asked_for(string path, HttpStatusCode status, string? type)
    {
        var answer = await server.Client.GetAsync($"{server.BaseUrl}/{path}");

        Assert.Equal(status, answer.StatusCode);
        Assert.Equal(type, answer.Content.Headers.ContentType?.MediaType);
    }

    [Fact]
    public async Task A_truncated_answer_ends_before_its_announced_length()
    {
        // GetAsync buffers the body by default, so the broken transfer may already throw there;
        // keeping both calls inside the recorded delegate catches it at either point.
        var error = await Record.ExceptionAsync(async () =>
        {
            var answer = await server.Client.GetAsync($"{server.BaseUrl}/content/pictures/Police.png?fault.truncate=100");
            await answer.Content.ReadAsByteArrayAsync();
        });

        Assert.NotNull(error);
    }

    [Fact]
    public async Task Garbage_is_asked_for_and_served()
    {
        var answer = await server.Client.GetAsync($"{server.BaseUrl}/remote-config?fault.garbage=1");

        var text = await answer.Content.ReadAsStringAsync();
        // The parser throws a type derived from JsonException, which Assert.Throws would reject
        // because it wants the exact type.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(text));
    }

    /// <summary>
    /// Takes the body as raw text so that malformed JSON can be sent too. It is always labelled
    /// application/json, so a refusal comes from the content and not from the media type.
    /// </summary>
    private Task<HttpResponseMessage> Queue(string body) =>
        server.Client.PostAsync($"{server.BaseUrl}/api/queue", new StringContent(body, Encoding.UTF8, "application/json"));
}
