namespace Valdris.Assets.Requests;

/// <summary>A request for an asset: downloaded when needed, then loaded. Main thread.</summary>
public interface IAssetRequest
{
    AssetRequestState State { get; }

    bool IsDone { get; }

    bool IsSuccessful { get; }

    string Error { get; }

    AssetsRequestStatusCode StatusCode { get; }

    /// <summary>0 to 1.</summary>
    float Progress { get; }

    void CancelDownload();
}
