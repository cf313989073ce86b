using Valdris.Assets;
using Valdris.Assets.Downloads;
using Valdris.Logging;

namespace Valdris.CrossPromo;

/// <summary>
/// Fetches the creatives of all queues through the assets service's temporary resources: one request per remote
/// address for as long as the service lives (so a file shared by several ads is fetched once), at most
/// <see cref="MaximumActiveDownloads"/> at a time, the lowest priority value first. Called on the main thread;
/// the state is guarded by <c>requestLock</c> because queues read it under their own locks.
/// </summary>
public sealed class AssetsDownloadManager
{
    private const uint ResourceVersion = 1;

    private readonly Dictionary<string, AssetRequest> requests = [];

    // Waiting files with their priority and first insertion; a short list, so the lowest is found by a scan.
    private readonly List<Waiting> queue = [];
    private readonly Lock requestLock = new();
    private readonly Func<IAssetsService?> assets;
    private long insertions;
    private int activeDownloads;

    public AssetsDownloadManager(Func<IAssetsService?> assets)
    {
        this.assets = assets;
    }

    /// <summary>How many transfers may run at once.</summary>
    public int MaximumActiveDownloads { get; set; } = 3;

    /// <summary>Downloads running now.</summary>
    public int ActiveDownloads
    {
        get
        {
            lock (requestLock)
            {
                return activeDownloads;
            }
        }
    }

    /// <summary>Asks for a file on behalf of <paramref name="element"/>; a file that another element asks for while
    /// it waits moves ahead (its priority value halves).</summary>
    public void QueueAssetDownload(string remoteUrl, bool isContent, AdData element, float priority)
    {
        lock (requestLock)
        {
            if (requests.TryGetValue(remoteUrl, out var request))
            {
                var newUser = !request.elements.Contains(element);
                if (newUser)
                {
                    request.elements.Add(element);
                }

                if (request.localUrl.Length > 0)
                {
                    request.Deliver(element);
                }
                else if (newUser && !request.isBeingDownloaded && queue.FindIndex(w => w.Request == request) is var at and >= 0)
                {
                    queue[at] = queue[at] with { Priority = Math.Min(queue[at].Priority * 0.5f, priority * 0.5f) };
                }
            }
            else
            {
                request = new AssetRequest(remoteUrl, isContent);
                request.elements.Add(element);
                requests.Add(remoteUrl, request);
                queue.Add(new Waiting(request, priority, insertions++));
            }
        }

        ProcessNextQueueElement();
    }

    /// <summary>Whether the address waits for a download slot.</summary>
    public bool IsQueued(string assetUrl)
    {
        lock (requestLock)
        {
            return queue.Exists(w => w.Request.remoteUrl == assetUrl);
        }
    }

    /// <summary>Whether the address has been asked for and is not on the device: waiting, downloading, or failed
    /// (a failed address is not fetched again while the service runs).</summary>
    public bool IsRequested(string assetUrl)
    {
        lock (requestLock)
        {
            return requests.TryGetValue(assetUrl, out var request) && request.localUrl.Length == 0;
        }
    }

    /// <summary>Raised on the main thread with the elements of a file that could not be downloaded.</summary>
    public event Action<IReadOnlyList<AdData>>? DownloadFailed;

    /// <summary>Starts the most wanted waiting file when a slot is free.</summary>
    public void ProcessNextQueueElement()
    {
        AssetRequest next;
        lock (requestLock)
        {
            if (activeDownloads >= MaximumActiveDownloads || queue.Count == 0)
            {
                return;
            }

            var best = 0;
            for (var i = 1; i < queue.Count; i++)
            {
                if (queue[i].Priority < queue[best].Priority
                    || (queue[i].Priority == queue[best].Priority && queue[i].Order < queue[best].Order))
                {
                    best = i;
                }
            }

            next = queue[best].Request;
            queue.RemoveAt(best);
            activeDownloads++;
            next.isBeingDownloaded = true;
        }

        if (assets() is not { } service)
        {
            Failed(next);
            return;
        }

        service.DownloadTemporaryResource(next.remoteUrl, ResourceVersion, null, Succeeded, _ => Failed(next));
    }

    /// <summary>Forgets the waiting files; running downloads finish on their own.</summary>
    public void StopAllDownloads()
    {
        lock (requestLock)
        {
            queue.Clear();
        }
    }

    private void Succeeded(IAssetFileDownloadRequest download)
    {
        Log.InfoFormat("[CP] Received asset {0} {1}", download.FileUrl, download.DestinationPath);
        lock (requestLock)
        {
            if (requests.TryGetValue(download.FileUrl, out var request))
            {
                request.localUrl = download.DestinationPath;
                foreach (var element in request.elements)
                {
                    request.Deliver(element);
                }
            }
            else
            {
                Log.WarningFormat("[CP] Could not find matching request for url {0}", download.FileUrl);
            }

            activeDownloads--;
        }

        ProcessNextQueueElement();
    }

    // The request stays marked as downloading: the address is not fetched again until the service restarts.
    private void Failed(AssetRequest request)
    {
        AdData[] users;
        lock (requestLock)
        {
            activeDownloads--;
            users = [.. request.elements];
        }

        Log.ErrorFormat("[CP] Could not download asset {0}", request.remoteUrl);
        ProcessNextQueueElement();
        DownloadFailed?.Invoke(users);
    }

    private readonly record struct Waiting(AssetRequest Request, float Priority, long Order);
}
