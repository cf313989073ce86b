/*
 * Serves configured resources by name, either downloading a variant to the cache or loading it as
 * a texture or bundle. The public overloads look up the resource with Find, then pass it to
 * Download or to a private load method, which subscribes the callbacks and calls LoadResource.
 * That method tries the shipped copy, then the cache, then the server. Both routes share
 * StartDownload, which holds the variant's DownloadRequest while a transfer runs, so that a second
 * one for the same variant is turned away.
 */
using Valdris.Assets.Cache;
using Valdris.Assets.Downloads;
using Valdris.Assets.Requests;
using Valdris.Logging;

namespace Valdris.Assets;

public sealed partial class AssetsService
{
    /// <summary>
    /// The callbacks can run before this returns, when the variant is already cached or is being
    /// downloaded by another request.
    /// </summary>
    public void DownloadResource(string resourceIdentifier, Action<float>? progressChangedTo = null,
        Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest>? failed = null) =>
        Download(Find(resourceIdentifier), null, progressChangedTo, succeeded, failed);

    public void DownloadResource(string resourceIdentifier, string variantIdentifier, Action<float>? progressChangedTo = null,
        Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest>? failed = null) =>
        Download(Find(resourceIdentifier), variantIdentifier, progressChangedTo, succeeded, failed);

    public ITextureRequest LoadTexture(string resourceIdentifier, Action<ITextureRequest>? ended = null, Action<ITextureRequest>? progressUpdated = null) =>
        LoadTexture(Find(resourceIdentifier), null, ended, progressUpdated);

    public ITextureRequest LoadTexture(string resourceIdentifier, string variantIdentifier, Action<ITextureRequest>? ended = null,
        Action<ITextureRequest>? progressUpdated = null) => LoadTexture(Find(resourceIdentifier), variantIdentifier, ended, progressUpdated);

    public IBundleRequest LoadBundle(string resourceIdentifier, Action<IBundleRequest>? ended = null, Action<IBundleRequest>? progressUpdated = null) =>
        LoadBundle(Find(resourceIdentifier), null, ended, progressUpdated);

    public IBundleRequest LoadBundle(string resourceIdentifier, string variantIdentifier, Action<IBundleRequest>? ended = null,
        Action<IBundleRequest>? progressUpdated = null) => LoadBundle(Find(resourceIdentifier), variantIdentifier, ended, progressUpdated);

    private TextureRequest LoadTexture(AssetsResource resource, string? variantIdentifier, Action<ITextureRequest>? ended,
        Action<ITextureRequest>? progressUpdated)
    {
        var request = new TextureRequest();
        // Subscribing comes before LoadResource because the request can fail inside that call,
        // before the caller has the returned object to attach handlers to.
        Subscribe(request, ended, progressUpdated);
        LoadResource(resource, Select(resource, variantIdentifier), request);
        return request;
    }

    private BundleRequest LoadBundle(AssetsResource resource, string? variantIdentifier, Action<IBundleRequest>? ended,
        Action<IBundleRequest>? progressUpdated)
    {
        var request = new BundleRequest();
        // Added ahead of the caller's handler, so loadedBundles already holds the bundle when
        // ended runs.
        request.Finished += r => Remember(r.Bundle);
        Subscribe(request, ended, progressUpdated);
        LoadResource(resource, Select(resource, variantIdentifier), request);
        return request;
    }

    /// <summary>
    /// Picks the first source that meets the variant's required version. The outcome reaches the
    /// caller only through the request, since nothing is returned.
    /// </summary>
    private void LoadResource(AssetsResource resource, AssetsResourceVariant variant, AssetRequest request)
    {
        var name = resource.identifier;
        var path = AssetsUtility.GetVariantCachePath(name, variant.identifier);
        if (ShippedCopyQualifies(variant))
        {
            // A newer shipped copy is still loaded and only logged: with 3 shipped and 2 required
            // it warns, with 2 and 2 it stays silent.
            if (variant.versionInStreamingAssets > variant.requiredVersion)
            {
                Log.WarningFormat("Resource \"{0}\"{1} version in streaming assets is higher than required. It can cause unexpected error in future updates.", name, VariantText(variant));
            }

            Log.InfoFormat("Loading resource \"{0}\"{1} from streaming assets...", name, VariantText(variant));
            request.Load(ShippedPath(variant));
            return;
        }

        // Must precede the cache check, which looks only at the new path; otherwise a good copy
        // under the older layout would be downloaded again.
        MoveOldLayout(resource, variant);
        if (AssetsCache.IsCachedVersionUpToDate(path, variant.requiredVersion))
        {
            Log.InfoFormat("Loading resource \"{0}\"{1} from local cache...", name, VariantText(variant));
            request.Load(AssetsUtility.GetFilePathInCache(path));
            return;
        }

        // A second load does not join the running transfer: it fails at once, and the caller has
        // to ask again later.
        if (variant.IsDownloading)
        {
            request.Fail(AssetsRequestStatusCode.AlreadyDownloading,
                "Another request is already downloading the resource variant. Check if any request is downloading the variant before starting the download. ");
            return;
        }

        Log.InfoFormat("Downloading resource \"{0}\"{1} from remote server...", name, VariantText(variant));
        StartDownload(variant, FileUrl(variant), path, request, loadAfter: true, null, null, null);
    }

    private void Download(AssetsResource resource, string? variantIdentifier, Action<float>? progressChangedTo,
        Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest>? failed)
    {
        var variant = Select(resource, variantIdentifier);
        var path = AssetsUtility.GetVariantCachePath(resource.identifier, variant.identifier);
        var url = FileUrl(variant);
        MoveOldLayout(resource, variant);
        // Checked after the move, so a copy just brought over from the older layout counts as
        // present.
        var upToDate = IsUpToDate(resource, variantIdentifier);
        if (upToDate || variant.IsDownloading)
        {
            // Both early exits report full progress and hand over an already finished download. A
            // current copy goes to succeeded; a variant still being downloaded by another request
            // goes to failed.
            progressChangedTo?.Invoke(1);
            var done = AssetFileDownloadRequest.Finished(url, AssetsUtility.GetFilePathInCache(path), upToDate);
            (upToDate ? succeeded : failed)?.Invoke(done);
            return;
        }

        var request = new DownloadOnlyRequest();
        Log.InfoFormat("Downloading resource \"{0}\"{1} from remote server...", resource.identifier, VariantText(variant));
        StartDownload(variant, url, path, request, loadAfter: false, progressChangedTo, succeeded, failed);
    }

    /// <summary>Starts the download of a variant for a request, marking the variant busy until it ends.</summary>
    private void StartDownload(AssetsResourceVariant variant, string url, string path, AssetRequest request, bool loadAfter,
        Action<float>? progressChangedTo, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest>? failed)
    {
        var download = new AssetFileDownloadRequest(url, path, variant.requiredVersion, configNode.timeout);
        request.FileDownloadRequest = download;
        request.State = AssetRequestState.Downloading;
        // Set before the transfer starts, because the end callbacks clear it. Set afterwards, a
        // download that ended within StartDownload would leave the variant marked busy.
        variant.DownloadRequest = request;
        download.StartDownload(
            progress =>
            {
                request.ReportProgress(progress);
                progressChangedTo?.Invoke(progress);
            },
            done =>
            {
                // Freed before the callbacks run, so that a handler can start another download of
                // the same variant.
                variant.DownloadRequest = null;
                succeeded?.Invoke(done);
                // The request may have ended while the transfer ran or in the succeeded callback;
                // it must not then be loaded or finished again.
                if (request.IsDone)
                {
                    return;
                }

                if (loadAfter)
                {
                    request.Load(done.DestinationPath);
                }
                else
                {
                    // The status is stored before Finish, so that whoever is told of the end reads
                    // Success.
                    request.StatusCode = AssetsRequestStatusCode.Success;
                    request.Finish(true);
                }
            },
            done =>
            {
                variant.DownloadRequest = null;
                failed?.Invoke(done);
                if (!request.IsDone)
                {
                    request.FailFromDownload(done);
                }
            });
    }

    /// <summary>Moves an up-to-date copy cached under the older layout (its server path in the bundles folder) to the
    /// variant's cache path.</summary>
    private static void MoveOldLayout(AssetsResource resource, AssetsResourceVariant variant)
    {
        // Without a server path the old location would be the bundles folder itself, not a file.
        if (string.IsNullOrEmpty(variant.serverRelativePath))
        {
            return;
        }

        var path = AssetsUtility.GetVariantCachePath(resource.identifier, variant.identifier);
        // The leading slash is trimmed because a separator is already added: "/ui/a.bundle"
        // becomes "ui/a.bundle" below the bundles folder.
        var old = AssetsUtility.BundlesFolder + Path.DirectorySeparatorChar + variant.serverRelativePath.TrimStart('/');
        // A copy below the required version stays where it is, and the caller goes on to download
        // a new one.
        if (old != path && AssetsCache.IsCachedVersionUpToDate(old, variant.requiredVersion))
        {
            Log.InfoFormat("Moving resource \"{0}\"{1} to the new path...", resource.identifier, VariantText(variant));
            AssetsCache.MoveFile(old, path);
        }
    }

    private static void Subscribe(TextureRequest request, Action<ITextureRequest>? ended, Action<ITextureRequest>? progressUpdated)
    {
        // Adding a null handler changes nothing, so omitted callbacks need no check.
        request.Finished += ended;
        request.ProgressUpdated += progressUpdated;
    }

    private static void Subscribe(BundleRequest request, Action<IBundleRequest>? ended, Action<IBundleRequest>? progressUpdated)
    {
        request.Finished += ended;
        request.ProgressUpdated += progressUpdated;
    }

    private void Remember(AssetBundle? bundle)
    {
        if (bundle is not null)
        {
            // Keyed by bundle name: a later bundle with the same name replaces the earlier entry.
            loadedBundles[bundle.name] = bundle;
        }
    }

    /// <summary>The request behind a download that loads nothing.</summary>
    private sealed class DownloadOnlyRequest : AssetRequest
    {
        /// <summary>
        /// Not reached from Download, which passes loadAfter as false; starting this request with
        /// true would throw once the transfer succeeded.
        /// </summary>
        internal override void Load(string path) => throw new NotSupportedException("A download-only request loads nothing.");
    }
}
