using Valdris.Assets.Downloads;
using Valdris.Logging;

namespace Valdris.Assets.Requests;

/// <summary>
/// The state every asset request shares: Idle → Downloading → Loading → Idle, or Idle → Loading → Idle, ending
/// done with a status code. Main thread.
/// </summary>
public abstract class AssetRequest : IAssetRequest
{
    public AssetFileDownloadRequest? FileDownloadRequest { get; internal set; }

    public AssetRequestState State { get; internal set; }

    public bool IsDone { get; private set; }

    public bool IsSuccessful { get; private set; }

    public string Error { get; internal set; } = "";

    public AssetsRequestStatusCode StatusCode { get; internal set; }

    public float Progress { get; internal set; }

    public void Finish(bool success)
    {
        if (success)
        {
            Log.Info("Asset request has been completed.");
        }
        else if (string.IsNullOrEmpty(Error))
        {
            StatusCode = AssetsRequestStatusCode.UnknownError;
            Error = "Unknown texture request error.";
            Log.Info("Asset request finished with an unknown error.");
        }
        else
        {
            Log.InfoFormat("Asset request finished with an error: \"{0}\".", Error);
        }

        IsSuccessful = success;
        Progress = 1;
        IsDone = true;
        State = AssetRequestState.Idle;
        OnFinished();
    }

    /// <summary>Ends the request with the error and status of its failed download.</summary>
    public void FailFromDownload(IAssetFileDownloadRequest download)
    {
        Error = download.Error;
        StatusCode = download.StatusCode;
        Finish(false);
    }

    /// <summary>Ends the request with a status and its message.</summary>
    public void Fail(AssetsRequestStatusCode status, string error)
    {
        StatusCode = status;
        Error = error;
        Finish(false);
    }

    public void CancelDownload()
    {
        if (State != AssetRequestState.Downloading)
        {
            Log.Warning("Cannot cancel request which is currently not downloading file.");
            return;
        }

        FileDownloadRequest?.CancelDownload();
        Fail(AssetsRequestStatusCode.ClientClosedRequest, "Client closed the request.");
    }

    internal void ReportProgress(float progress)
    {
        Progress = progress;
        OnProgress();
    }

    /// <summary>Loads the downloaded or cached file at <paramref name="path"/> and finishes.</summary>
    internal abstract void Load(string path);

    protected virtual void OnProgress()
    {
    }

    protected virtual void OnFinished()
    {
    }
}
