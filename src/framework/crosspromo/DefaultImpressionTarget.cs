/*
 * Sends a GET request to the impression address and reports true on the first success status.
 * False, after three failed attempts or with no address or client, lets the service ask its next
 * target.
 */
using Valdris.Assets.Downloads;
using Valdris.Logging;

namespace Valdris.CrossPromo;

/// <summary>Calls an ad's own impression tracking address, up to three times in a row.</summary>
public sealed class DefaultImpressionTarget : IImpressionTarget
{
    private const int Attempts = 3;

    /// <summary>
    /// Exists only between Initialize and Deinitialize; one client serves all impressions in that
    /// time.
    /// </summary>
    private HttpClient? client;

    public int Priority => 0;

    /// <summary>
    /// The timeout applies to each attempt, so three that time out take about 30 seconds.
    /// </summary>
    public void Initialize() => client = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };

    public void Deinitialize()
    {
        client?.Dispose();
        client = null;
    }

    public async Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        if (string.IsNullOrEmpty(adInfo.impressionTrackingUrl) || client is not { } http)
        {
            return false;
        }

        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            try
            {
                // The exception thrown for a refused address is caught in this same loop, so it is
                // logged and counts as an attempt.
                if (!WebAddress.IsAllowed(adInfo.impressionTrackingUrl))
                {
                    throw new InvalidOperationException($"Plain http is allowed only on this machine: {adInfo.impressionTrackingUrl}");
                }

                using var answer = await http.GetAsync(adInfo.impressionTrackingUrl).ConfigureAwait(false);
                // Another status, such as 404, falls through to the warning below, and the next
                // attempt follows without a pause.
                if (answer.IsSuccessStatusCode)
                {
                    return true;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // A transport failure is a failed attempt like a failure status.
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.WarningFormat("[cp] Unexpected exception when sending impression.\n{0}", e);
            }

            Log.WarningFormat("[cp] Can't execute impression request on attempt {0} of 3.", attempt);
        }

        return false;
    }
}
