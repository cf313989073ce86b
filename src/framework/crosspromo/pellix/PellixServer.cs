using System.Text;
using System.Text.Json;
using Valdris.Assets.Downloads;

namespace Valdris.CrossPromo.Pellix;

/// <summary>What the waterfall source and the impression target share about talking to the server.</summary>
internal static class PellixServer
{
    /// <summary>The advertising identifier sent when none may be.</summary>
    public const string ZeroIdentifier = "00000000-0000-0000-0000-000000000000";

    public const string ConsentMissingWarning =
        "[pellix] Consent Service implementation is not available in project. App might be liable for using IDFA w/o consent.";

    /// <summary>The server address with its path replaced (a query such as a fault setting stays).</summary>
    /// <exception cref="InvalidOperationException">Not an address, or plain http leaving this machine.</exception>
    public static Uri Endpoint(string serviceUrl, string path)
    {
        if (!Uri.TryCreate(serviceUrl, UriKind.Absolute, out var uri) || !WebAddress.IsAllowed(uri))
        {
            throw new InvalidOperationException($"'{serviceUrl}' is not an https address (plain http only on this machine).");
        }

        return new UriBuilder(uri) { Path = path }.Uri;
    }

    public static StringContent Json<T>(T payload, out string body)
    {
        body = JsonSerializer.Serialize(payload);
        return new StringContent(body, Encoding.UTF8, "application/json");
    }
}
