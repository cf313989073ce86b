/*
 * Turns waterfall entries into ads for one ad unit. SetWaterfallsData fills the queues, starts
 * their first downloads and only then opens the unit through IsAvailable; GetAdForPlacement asks a
 * queue for a ready element and has the subclass wrap it through CreateAd. Handing out an ad does
 * not step past it, so AdvanceQueue has to follow once it is shown. Between Initialize and
 * Deinitialize, a failed download makes the affected queues request another ad's files.
 */
using Valdris.Logging;

namespace Valdris.CrossPromo;

/// <summary>
/// Keeps one <see cref="AdQueue"/> per placement of its unit, replaced by every waterfall, and builds the unit's ad
/// objects from their next ready elements. Main thread.
/// </summary>
public abstract class AdUnitControllerBase : IAdUnitController
{
    private readonly Dictionary<string, AdQueue> placementQueues = [];

    protected AdUnitControllerBase(CrossPromoService service)
    {
        Service = service;
    }

    public bool IsAvailable { get; private set; }

    public abstract AdUnit SupportedAdUnit { get; }

    protected CrossPromoService Service { get; }

    /// <summary>Web-view units need the host page as well as the video.</summary>
    protected virtual bool RequiresHostContent => true;

    public virtual void Initialize() => Service.AssetsDownloadManager.DownloadFailed += OnDownloadFailed;

    public virtual void Deinitialize() => Service.AssetsDownloadManager.DownloadFailed -= OnDownloadFailed;

    public IAd? GetAdForPlacement(string placement)
    {
        if (!IsAvailable || !placementQueues.TryGetValue(placement, out var queue))
        {
            return null;
        }

        return queue.GetNextReadyQueueElement(RequiresHostContent, true) is { } element ? CreateAd(element, Info(placement, element)) : null;
    }

    public void SetWaterfallsData(IReadOnlyList<WaterfallEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        // Formatted in two passes: the first writes the unit and turns {{0}} into {0}, which
        // InfoFormat then fills with the entry count.
        Log.InfoFormat(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[CP] Received waterfalls for {0}. Entries: {{0}}", SupportedAdUnit), entries.Count);
        // The old queues go with their cursors, but the download manager keeps its requests, so a
        // file it already fetched reaches a new element without another transfer.
        placementQueues.Clear();
        foreach (var entry in entries)
        {
            if (!placementQueues.TryGetValue(entry.targetPlacement, out var queue))
            {
                queue = new AdQueue(entry.targetPlacement, Service.AssetsDownloadManager, Service.CanShowAd);
                placementQueues.Add(entry.targetPlacement, queue);
            }

            // Elements keep the order of the entries, which is the order the queue offers them in.
            // An entry without a "video" asset gets an empty content address, and
            // GetAdForPlacement passes it over.
            queue.Add(new AdData
            {
                internalIdentifier = entry.internalId,
                name = entry.displayName,
                remoteHostAssetUrl = entry.hostAssetUrl,
                remoteContentAssetUrl = entry.contentAssetsUrl.GetValueOrDefault("video", ""),
                impressionUrl = entry.impressionUrl,
                clickUrl = entry.clickUrl,
                creationId = entry.creationId,
                mediaType = entry.mediaType,
            });
        }

        Log.InfoFormat("[CP] Finished setting waterfalls data for {0}", SupportedAdUnit);
        var inAdvance = Service.GetAdUnitConfiguration(SupportedAdUnit).adsDownloadedInAdvance;
        // Runs after all entries are added, because a queue limits its prewarm to the ads it holds
        // at that moment.
        foreach (var queue in placementQueues.Values)
        {
            queue.StartDownloadingAssets(inAdvance);
        }

        IsAvailable = true;
    }

    public bool IsAdAvailableForPlacement(string placement) =>
        IsAvailable && placementQueues.TryGetValue(placement, out var queue) && queue.IsNextAdAvailable(false, true);

    public void AdvanceQueue(string placement)
    {
        if (placementQueues.TryGetValue(placement, out var queue))
        {
            queue.Advance();
        }
    }

    /// <summary>The placements that have a queue now.</summary>
    public IReadOnlyCollection<string> Placements => placementQueues.Keys;

    // A queue whose ad lost a file fetches the next one, so one broken creative does not leave the unit empty.
    private void OnDownloadFailed(IReadOnlyList<AdData> elements)
    {
        // AdData compares by reference, so a late failure for elements of a replaced queue matches
        // nothing here.
        foreach (var queue in placementQueues.Values.Where(q => q.ContainsAny(elements)))
        {
            queue.QueueNextAdForDownload();
        }
    }

    protected abstract IAd CreateAd(AdData element, DisplayedAdInfo info);

    private static DisplayedAdInfo Info(string placement, AdData element) =>
        new(placement, element.creationId, element.internalIdentifier, element.name, element.clickUrl, element.impressionUrl, element.mediaType);
}
