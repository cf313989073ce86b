/*
 * Fetches files by url into the versioned cache and loads textures or bundles from there. Each
 * path is derived from the url, and the version in the stored metadata is compared with the
 * requested one: a copy at least that new is used at once, otherwise an AssetFileDownloadRequest
 * fetches it. The texture and bundle loaders share LoadTemporary, which chains the download into
 * the load. The download timeout comes from configNode, which Initialize fills.
 */
using Valdris.Assets.Cache;
using Valdris.Assets.Downloads;
using Valdris.Assets.Requests;
using Valdris.Logging;

namespace Valdris.Assets;

public sealed partial class AssetsService
{
    public void DownloadTemporaryResource(string url, uint resourceVersion, Action<float>? progressChangedTo,
        Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest?>? failed)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.ErrorFormat("Invalid url `{0}`.", url);
            progressChangedTo?.Invoke(1);
            // With no url there is no request to hand over, so failed receives null here and
            // handlers must accept it.
            failed?.Invoke(null);
            return;
        }

        var path = AssetsCache.GetCachedFilePathForUrl(url, resourceVersion, out var upToDate);
        if (upToDate)
        {
            progressChangedTo?.Invoke(1);
            succeeded?.Invoke(AssetFileDownloadRequest.Finished(url, AssetsUtility.GetFilePathInCache(path), true));
            return;
        }

        Log.InfoFormat("Downloading resource \"{0}\" from remote server...", url);
        var download = new AssetFileDownloadRequest(url, AssetsUtility.TemporaryBasePath(url), resourceVersion, configNode.timeout);
        download.StartDownload(progressChangedTo, succeeded, failed);
    }

    public bool IsTemporaryResourceUpToDate(string url, uint resourceVersion)
    {
        AssetsCache.GetCachedFilePathForUrl(url, resourceVersion, out var upToDate);
        return upToDate;
    }

    public void DeleteTemporaryResource(string url)
    {
        // The metadata supplies the extension, so the data file is deleted under its full name;
        // false keeps the folder even if it ends up empty.
        var path = AssetsUtility.GetTemporaryCachePathForUrl(url, out _);
        AssetsCache.DeleteFile(path, false);
    }

    public string? GetCachedTemporaryResourcePath(string url)
    {
        var path = AssetsUtility.GetTemporaryCachePathForUrl(url, out var metadata);
        // Metadata alone decides: without it the answer is null, and the data file itself is not
        // checked.
        return metadata is null ? null : AssetsUtility.GetFilePathInCache(path);
    }

    public ITextureRequest LoadTemporaryTexture(string url, uint resourceVersion, Action<ITextureRequest>? ended = null,
        Action<ITextureRequest>? progressUpdated = null)
    {
        var request = new TextureRequest();
        Subscribe(request, ended, progressUpdated);
        LoadTemporary(url, resourceVersion, request);
        return request;
    }

    public IBundleRequest LoadTemporaryBundle(string url, uint resourceVersion, Action<IBundleRequest>? ended = null,
        Action<IBundleRequest>? progressUpdated = null)
    {
        var request = new BundleRequest();
        // Added before the caller's handlers and before loading starts, so a load that ends at
        // once is still remembered.
        request.Finished += r => Remember(r.Bundle);
        Subscribe(request, ended, progressUpdated);
        LoadTemporary(url, resourceVersion, request);
        return request;
    }

    private void LoadTemporary(string url, uint resourceVersion, AssetRequest request)
    {
        var path = AssetsCache.GetCachedFilePathForUrl(url, resourceVersion, out var upToDate);
        if (upToDate)
        {
            Log.InfoFormat("Will load resource '{0}' from local cache under path '{1}'.", url, path);
            request.Load(AssetsUtility.GetFilePathInCache(path));
            return;
        }

        Log.InfoFormat("Will download resource '{0}' from remote server.", url);
        var download = new AssetFileDownloadRequest(url, AssetsUtility.TemporaryBasePath(url), resourceVersion, configNode.timeout);
        request.FileDownloadRequest = download;
        request.State = AssetRequestState.Downloading;
        // The path is read from the finished download, because the MIME type may have added an
        // extension such as ".png" that path lacks.
        download.StartDownload(request.ReportProgress, done => request.Load(done.DestinationPath), request.FailFromDownload);
    }
}
