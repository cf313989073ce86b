/*
 * Posts encrypted bodies to the tracking route over HTTP and compares the status code and the JSON
 * status field with what each row expects. One server from the class fixture serves the rows.
 * Bodies builds them through Encrypt and Body, spoiling one thing at a time.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace PublisherServer.Tests;

/// <summary>The subscription tracking route: reports that decrypt under the shared key are taken, others refused.</summary>
public sealed class SubscriptionTrackingTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private const string Key = "TrailcarverSub16";
    private const string Salt = "abcdefghijklmnop";
    private const string Report = """{"appsflyer_id":"1-sandbox","idfa":"x","transaction_id":"GPA.1","value":"4.99","name":"vip","currency":"EUR","server_version":"1.0"}""";

    /// <summary>
    /// The upper-case salt differs from the real one by bit 0x20 in each byte. Under CBC that
    /// garbles just the first 16 bytes, so '{' decrypts to '[' while the padding stays valid, and
    /// the refusal has to come from reading the JSON. The last row decrypts properly but lacks
    /// fields.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> Bodies() => new()
    {
        { Body(Encrypt(Report, Key, Salt), Salt), HttpStatusCode.OK },
        { "not json", HttpStatusCode.BadRequest },
        { Body(Encrypt(Report, "AnotherKey123456", Salt), Salt), HttpStatusCode.BadRequest },
        { Body(Encrypt(Report, Key, Salt), "ABCDEFGHIJKLMNOP"), HttpStatusCode.BadRequest },
        { Body(Encrypt(Report, Key, Salt), "abc"), HttpStatusCode.BadRequest },
        { Body("not base64!", Salt), HttpStatusCode.BadRequest },
        { Body(Encrypt("""{"idfa":"x"}""", Key, Salt), Salt), HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task A_report_is_taken_only_when_it_decrypts_to_a_whole_report(string body, HttpStatusCode status)
    {
        var answer = await server.Client.PostAsync($"{server.BaseUrl}/subscription_tracking/android/initialize_event", new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(status, answer.StatusCode);
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        Assert.Equal(status == HttpStatusCode.OK ? "ok" : "error", json.RootElement.GetProperty("status").GetString());
    }

    private static string Body(string data, string salt) => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["app_id"] = "com.valdris.trailcarver",
        ["data"] = data,
        ["salt"] = salt,
    });

    /// <summary>
    /// The salt serves as the CBC initialisation vector, so it must be 16 ASCII characters, one AES
    /// block. A 16-byte key selects AES-128.
    /// </summary>
    private static string Encrypt(string text, string key, string salt)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), Encoding.ASCII.GetBytes(salt), PaddingMode.PKCS7));
    }
}
