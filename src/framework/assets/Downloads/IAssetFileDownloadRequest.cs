using Valdris.Assets.Requests;

namespace Valdris.Assets.Downloads;

/// <summary>The download of one file into the asset cache.</summary>
public interface IAssetFileDownloadRequest
{
    bool IsDone { get; }

    bool IsSuccessful { get; }

    AssetsRequestStatusCode StatusCode { get; }

    string Error { get; }

    /// <summary>Where the file is, once downloaded (with the extension its MIME type gave it).</summary>
    string DestinationPath { get; }

    string FileUrl { get; }
}
