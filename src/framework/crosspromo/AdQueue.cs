using Valdris.Logging;

namespace Valdris.CrossPromo;

/// <summary>
/// The waterfall of one placement: pre-downloads the creatives of its first ads, and offers, from a cursor that
/// moves on with every shown ad, the next ad whose files are on the device and whose game may be shown. Ads passed
/// over for missing files are offered first once their files arrive. Guarded by <c>queueLock</c>.
/// </summary>
public sealed class AdQueue
{
    private const float DownloadPriority = 2f;

    private readonly List<AdData> queue = [];
    private readonly List<int> notReadyElements = [];
    private readonly Lock queueLock = new();
    private readonly AssetsDownloadManager downloads;
    private readonly Func<AdFilterArgs, bool> canShowAd;
    private int currentAdIndex;
    private bool isAnyAdReady;

    public AdQueue(string placementId, AssetsDownloadManager downloads, Func<AdFilterArgs, bool> canShowAd)
    {
        this.placementId = placementId;
        this.downloads = downloads;
        this.canShowAd = canShowAd;
    }

    public readonly string placementId;

    public int Count
    {
        get
        {
            lock (queueLock)
            {
                return queue.Count;
            }
        }
    }

    public void Add(AdData element)
    {
        lock (queueLock)
        {
            queue.Add(element);
        }
    }

    /// <summary>Queues the files of the first <paramref name="adsDownloadedInAdvance"/> ads that need some.</summary>
    public void StartDownloadingAssets(int adsDownloadedInAdvance)
    {
        Log.InfoFormat("[CP] Starting assets prewarm for placement {0}", placementId);
        var count = Math.Min(adsDownloadedInAdvance, Count);
        for (var i = 0; i < count; i++)
        {
            QueueNextAdForDownload();
        }
    }

    /// <summary>Queues the missing files of the first ad that is not ready, may be shown, and has a file not yet
    /// asked for; at most one ad per call.</summary>
    public void QueueNextAdForDownload()
    {
        lock (queueLock)
        {
            foreach (var element in queue)
            {
                if ((element.HostAssetReady && element.ContentAssetReady) || !CanShow(element))
                {
                    continue;
                }

                // A file already asked for (waiting, downloading or failed) is not fetched again, but this element
                // joins its users, so a shared file reaches it too and a waiting one moves ahead.
                var asksNewFile = false;
                if (!element.ContentAssetReady)
                {
                    asksNewFile |= !downloads.IsRequested(element.remoteContentAssetUrl);
                    downloads.QueueAssetDownload(element.remoteContentAssetUrl, true, element, DownloadPriority);
                }

                if (!element.HostAssetReady)
                {
                    asksNewFile |= !downloads.IsRequested(element.remoteHostAssetUrl);
                    downloads.QueueAssetDownload(element.remoteHostAssetUrl, false, element, DownloadPriority);
                }

                if (!asksNewFile)
                {
                    continue;
                }

                return;
            }
        }
    }

    /// <summary>Moves the cursor past the shown ad and pulls in the next downloads.</summary>
    public void Advance()
    {
        lock (queueLock)
        {
            currentAdIndex++;
        }

        QueueNextAdForDownload();
    }

    /// <summary>Whether any of the elements is in this queue.</summary>
    public bool ContainsAny(IReadOnlyList<AdData> elements)
    {
        lock (queueLock)
        {
            return elements.Any(queue.Contains);
        }
    }

    public bool IsNextAdAvailable(bool requireHostContent, bool requireAssetContent) =>
        GetNextReadyQueueElement(requireHostContent, requireAssetContent) != null;

    /// <summary>The ad to offer now, or null when none is ready.</summary>
    public AdData? GetNextReadyQueueElement(bool requireHostContent, bool requireAssetContent)
    {
        lock (queueLock)
        {
            if (!isAnyAdReady)
            {
                for (var i = 0; i < queue.Count && !isAnyAdReady; i++)
                {
                    isAnyAdReady = IsReady(i, requireHostContent, requireAssetContent, false);
                }

                if (!isAnyAdReady)
                {
                    return null;
                }
            }

            if (currentAdIndex >= queue.Count)
            {
                currentAdIndex = 0;
            }

            foreach (var index in notReadyElements)
            {
                if (IsReady(index, requireHostContent, requireAssetContent, false))
                {
                    notReadyElements.Remove(index);
                    return queue[index];
                }
            }

            for (var turn = 0; turn < queue.Count; turn++)
            {
                if (!notReadyElements.Contains(currentAdIndex) && IsReady(currentAdIndex, requireHostContent, requireAssetContent, true))
                {
                    return queue[currentAdIndex];
                }

                currentAdIndex = (currentAdIndex + 1) % queue.Count;
            }

            return null;
        }
    }

    // Ready: its required files exist remotely and are on the device, and its game may be shown. When remembering,
    // an element that only lacks its files is noted to be offered first once they arrive.
    private bool IsReady(int index, bool requireHostContent, bool requireAssetContent, bool remember)
    {
        var element = queue[index];
        if ((requireHostContent && string.IsNullOrEmpty(element.remoteHostAssetUrl))
            || (requireAssetContent && string.IsNullOrEmpty(element.remoteContentAssetUrl))
            || !CanShow(element))
        {
            return false;
        }

        if (element.HostAssetReady && element.ContentAssetReady)
        {
            return true;
        }

        if (remember && !notReadyElements.Contains(index))
        {
            notReadyElements.Add(index);
        }

        return false;
    }

    private bool CanShow(AdData element) =>
        canShowAd(new AdFilterArgs(element.internalIdentifier, element.internalIdentifier, "", "", element.name));
}
