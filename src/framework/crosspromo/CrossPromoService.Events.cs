using Valdris.Logging;

namespace Valdris.CrossPromo;

public sealed partial class CrossPromoService
{
    /// <summary>
    /// Moves the placement's queue past the shown ad at once (main thread), then offers the display to the
    /// impression targets in a task; never fails the caller.
    /// </summary>
    public void ExecuteImpression(AdUnit adUnit, DisplayedAdInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        LastImpression = ExecuteImpressionAsync(adUnit, info);
    }

    /// <summary>The walk of the latest impression, for those who wait for it.</summary>
    public Task LastImpression { get; private set; } = Task.CompletedTask;

    /// <summary>Offers the click to the click targets in order until one handles it.</summary>
    public async Task ExecuteClickAsync(AdUnit adUnit, DisplayedAdInfo info)
    {
        try
        {
            foreach (var target in clickTargets.ToArray())
            {
                try
                {
                    if (await target.ExecuteClick(adUnit, info).ConfigureAwait(false))
                    {
                        return;
                    }
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.WarningFormat("[cp] Error when processing click.\n{0}", e);
                }
            }

            Log.Warning("[cp] Could not find suitable target for invoking click!");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.ErrorFormat("[cp] Unexpected error while processing click.\n {0}.", e);
        }
    }

    private async Task ExecuteImpressionAsync(AdUnit adUnit, DisplayedAdInfo info)
    {
        GetAdUnitController(adUnit).AdvanceQueue(info.placementIdentifier);
        foreach (var target in impressionTargets.ToArray())
        {
            try
            {
                if (await target.ExecuteImpression(adUnit, info).ConfigureAwait(false))
                {
                    return;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.WarningFormat("[cp] Error when processing impression.\n{0}", e);
            }
        }

        Log.Warning("[cp] Could not find suitable target for impression!");
    }
}
