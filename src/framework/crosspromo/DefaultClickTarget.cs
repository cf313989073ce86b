/*
 * Accepts a click that has a tracking address and opens it on the main thread; without one it
 * declines.
 */
using Platform.Device;
using Valdris.Utilities;

namespace Valdris.CrossPromo;

/// <summary>The last resort for a click: opens the click address as it is.</summary>
public sealed class DefaultClickTarget : IClickTarget
{
    public int Priority => -1000;

    public void Initialize()
    {
    }

    public void Deinitialize()
    {
    }

    public Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        if (string.IsNullOrEmpty(adInfo.clickTrackingUrl))
        {
            return Task.FromResult(false);
        }

        var url = adInfo.clickTrackingUrl;
        // The service's walk may resume on a pool thread after an earlier target, and true is
        // returned without waiting for the opening.
        ThreadUtility.ExecuteOnMainThread(() => UrlOpener.Open(url));
        return Task.FromResult(true);
    }
}
