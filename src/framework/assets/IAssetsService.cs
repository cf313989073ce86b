using Valdris.Assets.Downloads;
using Valdris.Assets.Requests;
using Valdris.Services;

namespace Valdris.Assets;

/// <summary>
/// Files from a content server kept in a versioned cache and loaded as textures or bundles: named resources
/// declared in the "CoreAssets" node, and temporary resources addressed by url and version. A facade service: its
/// class is named at "servicesFacade/servicesConfig/assetsServiceType". Main thread; downloads run on workers and
/// report on the main thread.
/// </summary>
[ServiceTypeKey("servicesFacade/servicesConfig/assetsServiceType", "Valdris.Assets.AssetsService")]
[ServiceInitializationConfiguration(true)]
public interface IAssetsService : ICoreService
{
    string GetCachedResourcePath(string resourceIdentifier);

    string GetCachedResourcePath(string resourceIdentifier, string variantIdentifier);

    bool IsResourceUpToDate(string resourceIdentifier);

    bool IsResourceUpToDate(string resourceIdentifier, string variantIdentifier);

    bool IsDownloadingResource(string resourceIdentifier);

    bool IsDownloadingResource(string resourceIdentifier, string variantIdentifier);

    IAssetRequest? GetCurrentDownloadRequest(string resourceIdentifier);

    IAssetRequest? GetCurrentDownloadRequest(string resourceIdentifier, string variantIdentifier);

    void CancelDownload(string resourceIdentifier);

    void CancelDownload(string resourceIdentifier, string variantIdentifier);

    void DeleteCachedResource(string resourceIdentifier);

    void DeleteCachedResource(string resourceIdentifier, string variantIdentifier);

    void CancelAllDownloads();

    void ClearCache();

    void AddDefaultVariant(string variantIdentifier);

    IReadOnlyList<string> GetDefaultVariants();

    AssetsServerConfig GetServerConfig(AssetsResourceVariant variant);

    void DownloadResource(string resourceIdentifier, Action<float>? progressChangedTo = null,
        Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest>? failed = null);

    void DownloadResource(string resourceIdentifier, string variantIdentifier, Action<float>? progressChangedTo = null,
        Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest>? failed = null);

    ITextureRequest LoadTexture(string resourceIdentifier, Action<ITextureRequest>? ended = null, Action<ITextureRequest>? progressUpdated = null);

    ITextureRequest LoadTexture(string resourceIdentifier, string variantIdentifier, Action<ITextureRequest>? ended = null,
        Action<ITextureRequest>? progressUpdated = null);

    IBundleRequest LoadBundle(string resourceIdentifier, Action<IBundleRequest>? ended = null, Action<IBundleRequest>? progressUpdated = null);

    IBundleRequest LoadBundle(string resourceIdentifier, string variantIdentifier, Action<IBundleRequest>? ended = null,
        Action<IBundleRequest>? progressUpdated = null);

    void DownloadTemporaryResource(string url, uint resourceVersion, Action<float>? progressChangedTo,
        Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest?>? failed);

    bool IsTemporaryResourceUpToDate(string url, uint resourceVersion);

    void DeleteTemporaryResource(string url);

    /// <summary>The full path of a url's cached copy, or null when none is cached.</summary>
    string? GetCachedTemporaryResourcePath(string url);

    ITextureRequest LoadTemporaryTexture(string url, uint resourceVersion, Action<ITextureRequest>? ended = null,
        Action<ITextureRequest>? progressUpdated = null);

    IBundleRequest LoadTemporaryBundle(string url, uint resourceVersion, Action<IBundleRequest>? ended = null,
        Action<IBundleRequest>? progressUpdated = null);

    /// <summary>Completes a bundle request from a bundle already loaded under that name; false when there is none.
    /// </summary>
    bool TryLoadBundleFromMemory(string bundleName, IBundleRequest request);
}
