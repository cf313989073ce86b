/*
 * Wraps a FileDownloadRequest and turns its outcome into a cache entry. StartDownload stores the
 * callbacks and subscribes before it starts the transfer, which then ends in OnTransferSucceeded
 * or OnTransferFailed. Both call Finalize before the caller's callback, so handlers see the final
 * status. Finished builds an instance without a transfer, for results known in advance. An
 * instance serves one download, and a second start only logs an error.
 */
using Valdris.Assets.Cache;
using Valdris.Assets.Requests;
using Valdris.Logging;

namespace Valdris.Assets.Downloads;

/// <summary>
/// Downloads one file into the cache: the transfer lands the data under its cache path, gives it the extension
/// of its MIME type, and only then writes the metadata that makes it count as cached. Finalized exactly once.
/// Main thread.
/// </summary>
public sealed class AssetFileDownloadRequest : IAssetFileDownloadRequest
{
    /// <summary>
    /// Null in instances made by Finished, which is why Error, CancelDownload and Finalize allow
    /// for it.
    /// </summary>
    private readonly FileDownloadRequest? transfer;
    private readonly string relativeSavePath;
    private readonly uint version;
    private Action<IAssetFileDownloadRequest>? succeeded;
    private Action<IAssetFileDownloadRequest>? failed;
    private bool startedDownload;

    /// <param name="relativeSavePath">The cache path, without extension, relative to the persistent-data folder.
    /// </param>
    public AssetFileDownloadRequest(string fileUrl, string relativeSavePath, uint version, int timeout)
    {
        FileUrl = fileUrl;
        this.relativeSavePath = relativeSavePath;
        this.version = version;
        DestinationPath = AssetsUtility.GetFilePathInCache(relativeSavePath);
        // Overwriting is on because an outdated copy may already sit at this path. Main-thread
        // events keep the handlers below on the thread this class expects.
        transfer = new FileDownloadRequest(fileUrl, DestinationPath)
        {
            OverwriteIfExists = true,
            DispatchEventsInMainThread = true,
            timeout = timeout,
        };
    }

    private AssetFileDownloadRequest(string fileUrl, string destinationPath)
    {
        FileUrl = fileUrl;
        relativeSavePath = "";
        DestinationPath = destinationPath;
    }

    public bool IsDone { get; private set; }

    public bool IsSuccessful { get; private set; }

    public AssetsRequestStatusCode StatusCode { get; private set; }

    public string Error => transfer?.Error ?? "";

    /// <summary>
    /// A full path. It has no extension until a successful transfer adds the one for its MIME type,
    /// so read it only after success.
    /// </summary>
    public string DestinationPath { get; private set; }

    public string FileUrl { get; }

    /// <summary>A request that needs no transfer: finalized at once as successful or not.</summary>
    public static AssetFileDownloadRequest Finished(string fileUrl, string destinationPath, bool success)
    {
        var request = new AssetFileDownloadRequest(fileUrl, destinationPath);
        request.Finalize(success);
        return request;
    }

    public void StartDownload(Action<float>? progressChangedTo = null, Action<IAssetFileDownloadRequest>? onSucceeded = null,
        Action<IAssetFileDownloadRequest>? onFailed = null)
    {
        // Neither refusal calls the callbacks passed in, so the caller learns of it only from the
        // log.
        if (IsDone)
        {
            Log.Error("The download process has already been finalized.");
            return;
        }

        if (startedDownload || transfer is null)
        {
            Log.Error("The download process has already been started");
            return;
        }

        startedDownload = true;
        succeeded = onSucceeded;
        failed = onFailed;
        if (progressChangedTo is not null)
        {
            transfer.DownloadProgressChangedTo += progressChangedTo;
        }

        transfer.Succeded += OnTransferSucceeded;
        transfer.Failed += OnTransferFailed;
        transfer.StartDownload();
    }

    /// <summary>
    /// Only asks the transfer to stop; IsDone stays false until OnTransferFailed has run.
    /// </summary>
    public void CancelDownload() => transfer?.CancelDownload();

    public void Finalize(bool success)
    {
        IsDone = true;
        IsSuccessful = success;
        // Without a transfer there is no status to translate, so a failure is analyzed as
        // UnknownError.
        StatusCode = success
            ? AssetsRequestStatusCode.Success
            : AssetsRequestStatusCodes.AnalyzeFileDownloaderStatusCode(transfer?.StatusCode ?? FileDownloaderStatusCode.UnknownError);
    }

    private void OnTransferSucceeded()
    {
        var extension = MimeTypes.ExtensionOf(transfer!.ContentType);
        try
        {
            // For image/png, "Temp/logo_1" becomes "Temp/logo_1.png" while the metadata goes to
            // "Temp/logo_1.meta", where a lookup by url finds it before it knows the extension.
            if (extension.Length > 0)
            {
                File.Move(DestinationPath, DestinationPath + extension, true);
                DestinationPath += extension;
            }

            AssetsCache.CreateFileMeta(relativeSavePath + extension, version, transfer.ContentType, extension,
                relativeSavePath + AssetsCache.MetaExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.ErrorFormat("Could not create meta file for asset '{0}' in version '{1}'. The file might be corrupted.", relativeSavePath, version);
            TryDelete(relativeSavePath + extension);
            Finalize(false);
            // Set after Finalize, which would otherwise overwrite it with a status derived from
            // the transfer, and the transfer itself succeeded.
            StatusCode = AssetsRequestStatusCode.ResourceSaveFailed;
            failed?.Invoke(this);
            return;
        }

        Finalize(true);
        succeeded?.Invoke(this);
    }

    private void OnTransferFailed()
    {
        // DeleteFile takes the metadata at the base path too, so after a failed update an older
        // version no longer counts as cached.
        TryDelete(relativeSavePath);
        Finalize(false);
        failed?.Invoke(this);
    }

    /// <summary>
    /// Disk errors during clean-up are only logged, so the failed callback still runs.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            AssetsCache.DeleteFile(path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.WarningFormat("Could not delete the partial download '{0}': {1}", path, e.Message);
        }
    }
}
