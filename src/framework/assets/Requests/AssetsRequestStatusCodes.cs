/*
 * Translates a transfer's result into the status an asset request reports, and that status into
 * readable text. Both methods are plain lookups without state, so they can be chained:
 * FileAlreadyExist becomes ResourceSaveFailed, whose message is "Unknown error while saving the
 * resource on disk." Their fallbacks differ, since an unlisted transfer code becomes UnknownError
 * while an unlisted status gives null.
 */
using Valdris.Assets.Downloads;

namespace Valdris.Assets.Requests;

/// <summary>
/// The transfer mapping loses detail: FileSaveFailed and FileAlreadyExist can't be told apart
/// afterwards. It never yields ResourceLoadFailed or ClientClosedRequest, which requests set
/// themselves when loading fails or CancelDownload is called. A transfer code added without its own
/// arm is silently reported as UnknownError.
/// </summary>
public static class AssetsRequestStatusCodes
{
    /// <summary>The message of a status code; null for a value that is no status code.</summary>
    public static string? GetMessage(this AssetsRequestStatusCode code) => code switch
    {
        AssetsRequestStatusCode.Success => "Loading the resource has loaded successfully.",
        AssetsRequestStatusCode.UnknownError => "Unknown assets request error.",
        AssetsRequestStatusCode.ResourceSaveFailed => "Unknown error while saving the resource on disk.",
        AssetsRequestStatusCode.NoSpaceOnDisk => "Not enough space on disk to save the resource.",
        AssetsRequestStatusCode.ResourceLoadFailed => "Unknown error while loading the resource to memory.",
        AssetsRequestStatusCode.BadWebRequest => "Invalid web request. Check settings of the resource variant in the config.",
        AssetsRequestStatusCode.WebRequestCanceled => "Web request has been cancelled.",
        AssetsRequestStatusCode.AlreadyDownloading => "Already downloading the assets resource by another request.",
        AssetsRequestStatusCode.ClientClosedRequest => "Client closed the request.",
        AssetsRequestStatusCode.ServerError => "Unknown server error.",
        _ => null,
    };

    /// <summary>The status reported for a transfer's result.</summary>
    public static AssetsRequestStatusCode AnalyzeFileDownloaderStatusCode(FileDownloaderStatusCode code) => code switch
    {
        FileDownloaderStatusCode.Success => AssetsRequestStatusCode.Success,
        FileDownloaderStatusCode.FileSaveFailed or FileDownloaderStatusCode.FileAlreadyExist => AssetsRequestStatusCode.ResourceSaveFailed,
        FileDownloaderStatusCode.NoSpaceOnDisk => AssetsRequestStatusCode.NoSpaceOnDisk,
        FileDownloaderStatusCode.BadWebRequest => AssetsRequestStatusCode.BadWebRequest,
        FileDownloaderStatusCode.WebRequestCanceled => AssetsRequestStatusCode.WebRequestCanceled,
        FileDownloaderStatusCode.ServerError => AssetsRequestStatusCode.ServerError,
        _ => AssetsRequestStatusCode.UnknownError,
    };
}
