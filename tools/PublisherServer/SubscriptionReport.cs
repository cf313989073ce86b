using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace PublisherServer;

/// <summary>
/// A subscription report as the SDK posts it: {"app_id", "data", "salt"}, where "data" is the report's JSON in
/// Base64, encrypted with AES-CBC and PKCS#7 padding under the key shared with the SDK, the IV being the salt's
/// 16 lower-case letters.
/// </summary>
internal static class SubscriptionReport
{
    /// <summary>The fields every report carries.</summary>
    public static readonly string[] Fields = ["appsflyer_id", "idfa", "transaction_id", "value", "name", "currency", "server_version"];

    /// <summary>The app id and the decrypted report of <paramref name="body"/>.</summary>
    /// <exception cref="FormatException">The body is not such a report, or does not decrypt under <paramref name="key"/>.</exception>
    public static (string AppId, JsonElement Report) Read(string body, string key)
    {
        try
        {
            using var outer = JsonDocument.Parse(body);
            var root = outer.RootElement;
            var appId = Text(root, "app_id");
            var salt = Text(root, "salt");
            if (salt.Length != 16 || salt.Any(c => c is < 'a' or > 'z'))
            {
                throw new FormatException("the salt is not 16 letters from a to z");
            }

            using var aes = Aes.Create();
            aes.Key = Encoding.UTF8.GetBytes(key);
            var plain = aes.DecryptCbc(Convert.FromBase64String(Text(root, "data")), Encoding.ASCII.GetBytes(salt), PaddingMode.PKCS7);
            using var inner = JsonDocument.Parse(plain);
            if (inner.RootElement.ValueKind != JsonValueKind.Object || Fields.Any(f => !inner.RootElement.TryGetProperty(f, out var v) || v.ValueKind != JsonValueKind.String))
            {
                throw new FormatException("the report lacks one of " + string.Join(", ", Fields));
            }

            return (appId, inner.RootElement.Clone());
        }
        catch (Exception e) when (e is JsonException or CryptographicException or InvalidOperationException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static string Text(JsonElement root, string name)
        => root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new FormatException($"\"{name}\" is missing or not a text");
}
