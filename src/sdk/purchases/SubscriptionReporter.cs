using System.Collections;
using System.Globalization;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;
using Platform.Attribution;
using Platform.Device;

namespace Orlix.Tamsa;

/// <summary>
/// Reports subscription purchases to the maker's subscription tracking server: the purchase with the device's
/// identifiers, encrypted with AES-CBC under the key shared with the server (the local setting
/// <see cref="KeySetting"/>, 16 characters) and a fresh 16-letter salt as the IV, posted once to
/// <see cref="Path"/> of the server the setting <see cref="ServerSetting"/> names. Nothing is retried. The post
/// runs on a worker; the frame never waits for it. On the SDK's child object "SubscriptionReporter"; main thread.
/// </summary>
public sealed class SubscriptionReporter : Component
{
    public const string Path = "/subscription_tracking/android/initialize_event";
    public const string KeySetting = "subscription_tracking_key";
    public const string ServerSetting = "subscription_tracking_server";

    /// <summary>The settings-store key that keeps the last report's body.</summary>
    public const string JsonDataKey = "jsonData";

    public const string ServerVersion = "1.0";

    /// <summary>Seconds a report may take before it counts as failed.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private HttpClient? client;

    /// <summary>Reports <paramref name="purchase"/> once the device has answered with its advertising identifier.</summary>
    public void TrackSubscription(Purchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        AdvertisingIdentifier.Request((idfa, _, _) =>
        {
            if (IsAlive)
            {
                Report(purchase, idfa);
            }
        });
    }

    /// <summary>The 16-letter salt of one report, each letter drawn uniformly from 'a' to 'z'.</summary>
    public static string NewSalt() => string.Create(16, 0, static (letters, _) =>
    {
        for (var i = 0; i < letters.Length; i++)
        {
            letters[i] = (char)('a' + RandomNumberGenerator.GetInt32(26));
        }
    });

    /// <summary>
    /// <paramref name="text"/>'s UTF-8 bytes encrypted with AES-CBC and PKCS#7 padding under the UTF-8 bytes of
    /// <paramref name="key"/>, the IV being the ASCII bytes of <paramref name="salt"/>, in Base64.
    /// </summary>
    /// <exception cref="CryptographicException">The key or the salt is not 16 bytes long.</exception>
    public static string Encrypt(string text, string key, string salt)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), Encoding.ASCII.GetBytes(salt), PaddingMode.PKCS7));
    }

    protected override void OnDestroy() => client?.Dispose();

    private void Report(Purchase purchase, string idfa)
    {
        // The price goes as the device's culture writes it, as the tracking server expects.
        var report = new JsonObject
        {
            ["appsflyer_id"] = AppsFlyerSdk.getAppsFlyerId(),
            ["idfa"] = idfa,
            ["transaction_id"] = purchase.TransactionId,
            ["value"] = ((double)purchase.LocalizedPrice).ToString(CultureInfo.CurrentCulture),
            ["name"] = purchase.StoreSpecificId,
            ["currency"] = purchase.IsoCurrencyCode,
            ["server_version"] = ServerVersion,
        };
        var salt = NewSalt();
        string data;
        try
        {
            data = Encrypt(report.ToJsonString(), TamsaSDK.GetLocalParameter(KeySetting), salt);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            Debug.LogError("error while encrypting: " + e);
            return;
        }

        var body = new JsonObject { ["app_id"] = TamsaSDK.GetAppId(), ["data"] = data, ["salt"] = salt }.ToJsonString();
        Prefs.SetString(JsonDataKey, body);
        if (TrackingServer.Address(ServerSetting) is not { } server)
        {
            Debug.LogWarning($"No subscription tracking server is set ({ServerSetting}); the subscription is not reported");
            return;
        }

        Coroutines.Start(this, Send(new Uri(server, Path), body));
    }

    private IEnumerator Send(Uri address, string body)
    {
        client ??= new HttpClient { Timeout = RequestTimeout };
        var post = Post(client, address, body);
        yield return new WaitUntil(() => post.IsCompleted);
        if (post.Result == 200)
        {
            Debug.Log("subscription reported");
        }
        else
        {
            Debug.LogError("subscription report error " + post.Result.ToString(CultureInfo.InvariantCulture));
        }
    }

    // The response code, or 0 when no response came (network or protocol error, time-out).
    private static async Task<int> Post(HttpClient client, Uri address, string body)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = new StringContent(body, Encoding.UTF8) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var response = await client.SendAsync(request).ConfigureAwait(false);
            return (int)response.StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return 0;
        }
    }
}
