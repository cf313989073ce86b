using System.Net;
using Platform.Device;
using Valdris.Assets.Downloads;
using Valdris.Utilities;

namespace Valdris.CrossPromo;

/// <summary>
/// Resolves the click address's redirect itself and opens the store page it leads to, a Google Play web page as the
/// store app's details page, so the player does not pass through a browser.
/// </summary>
public sealed class RedirectAndOpenStoreClickTarget : IClickTarget
{
    /// <summary>The host of the Google Play store's web pages.</summary>
    public const string GooglePlayHost = "play.google.com";

    private HttpClient? client;

    public int Priority => 80;

    public void Initialize() =>
        client = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(10) };

    public void Deinitialize()
    {
        client?.Dispose();
        client = null;
    }

    public async Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        try
        {
            if (client is not { } http || !Uri.TryCreate(adInfo.clickTrackingUrl, UriKind.Absolute, out var click) || !WebAddress.IsAllowed(click))
            {
                return false;
            }

            using var answer = await http.GetAsync(click).ConfigureAwait(false);
            var target = answer.StatusCode == HttpStatusCode.Found && answer.Headers.Location is { } location
                ? (location.IsAbsoluteUri ? location : new Uri(click, location))
                : click;
            var open = target.Host.Contains(GooglePlayHost, StringComparison.OrdinalIgnoreCase) ? "market://details" + target.Query : target.OriginalString;
            ThreadUtility.ExecuteOnMainThread(() => UrlOpener.Open(open));
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or UriFormatException or InvalidOperationException)
        {
            return false;
        }
    }
}
