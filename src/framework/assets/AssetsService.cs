/*
 * Answers where configured resources are cached, whether they are current and whether a download
 * is running, and cancels downloads or deletes cached copies. Lookups by identifier go one way:
 * Find turns the identifier into a resource, Select picks a variant, and a private helper or the
 * variant itself gives the answer; a null variant means the default choice. Initialize must run
 * first, since it fills configNode, which Find searches. Unknown names end in an
 * ArgumentException, not in null.
 */
using Valdris.Assets.Cache;
using Valdris.Assets.Downloads;
using Valdris.Assets.Requests;
using Valdris.Logging;
using Valdris.Services;

namespace Valdris.Assets;

/// <summary>
/// The assets service: named resources of the "CoreAssets" node and temporary resources, downloaded into the
/// versioned cache and loaded from it. The cache is cleaned and repaired once per start. Main thread.
/// </summary>
[RequiredServices]
public sealed partial class AssetsService : CoreService, IAssetsService
{
    /// <summary>
    /// Variant names accepted when a caller gives none. Their order does not matter to Select,
    /// which goes by the resource's own order.
    /// </summary>
    private readonly List<string> defaultVariants = [];
    /// <summary>
    /// Keyed by bundle name, case-sensitive; TryLoadBundleFromMemory answers from here.
    /// </summary>
    private readonly Dictionary<string, AssetBundle> loadedBundles = new(StringComparer.Ordinal);
    private AssetsConfigNode configNode = new();

    protected override void Initialize()
    {
        configNode = Core.Config.GetDeserializedPropertyTree<AssetsConfigNode>(AssetsConfigNode.NodeKey);
        defaultVariants.Clear();
        ClearCache();
    }

    protected override void Deinitialize()
    {
        defaultVariants.Clear();
        // Must come before configNode is replaced, because the running downloads are reached
        // through its resources.
        CancelAllDownloads();
        configNode = new AssetsConfigNode();
    }

    public void AddDefaultVariant(string variantIdentifier)
    {
        if (!defaultVariants.Contains(variantIdentifier))
        {
            defaultVariants.Add(variantIdentifier);
        }
    }

    /// <summary>
    /// Hands out the live list, so a caller that keeps it sees later additions and the clearing in
    /// Deinitialize.
    /// </summary>
    public IReadOnlyList<string> GetDefaultVariants() => defaultVariants;

    /// <summary>
    /// A variant's own server config replaces the global one as a whole, and only when its url is
    /// set; the two are not merged.
    /// </summary>
    public AssetsServerConfig GetServerConfig(AssetsResourceVariant variant) =>
        string.IsNullOrEmpty(variant.customServerConfig.url) ? configNode.serverConfig : variant.customServerConfig;

    /// <summary>
    /// Gives a path relative to the persistent-data folder, whether or not anything is cached
    /// there.
    /// </summary>
    public string GetCachedResourcePath(string resourceIdentifier) => CachePathOf(Find(resourceIdentifier), null);

    public string GetCachedResourcePath(string resourceIdentifier, string variantIdentifier) =>
        CachePathOf(Find(resourceIdentifier), variantIdentifier);

    public bool IsResourceUpToDate(string resourceIdentifier) => IsUpToDate(Find(resourceIdentifier), null);

    public bool IsResourceUpToDate(string resourceIdentifier, string variantIdentifier) =>
        IsUpToDate(Find(resourceIdentifier), variantIdentifier);

    public bool IsDownloadingResource(string resourceIdentifier) => Select(Find(resourceIdentifier), null).IsDownloading;

    public bool IsDownloadingResource(string resourceIdentifier, string variantIdentifier) =>
        Select(Find(resourceIdentifier), variantIdentifier).IsDownloading;

    public IAssetRequest? GetCurrentDownloadRequest(string resourceIdentifier) => Select(Find(resourceIdentifier), null).DownloadRequest;

    public IAssetRequest? GetCurrentDownloadRequest(string resourceIdentifier, string variantIdentifier) =>
        Select(Find(resourceIdentifier), variantIdentifier).DownloadRequest;

    public void CancelDownload(string resourceIdentifier) => Cancel(Find(resourceIdentifier), null);

    public void CancelDownload(string resourceIdentifier, string variantIdentifier) =>
        Cancel(Find(resourceIdentifier), variantIdentifier);

    /// <summary>
    /// Passing true also removes folders left empty, such as a resource's folder once its last
    /// cached variant is gone.
    /// </summary>
    public void DeleteCachedResource(string resourceIdentifier) =>
        AssetsCache.DeleteFile(CachePathOf(Find(resourceIdentifier), null), true);

    public void DeleteCachedResource(string resourceIdentifier, string variantIdentifier) =>
        AssetsCache.DeleteFile(CachePathOf(Find(resourceIdentifier), variantIdentifier), true);

    public void CancelAllDownloads()
    {
        foreach (var resource in configNode.resources)
        {
            // A resource without variants keeps its download on defaultVariant, which is wrapped
            // in a list here so both cases share the loop.
            var variants = resource.HasVariants ? resource.variants : [resource.defaultVariant];
            foreach (var variant in variants.Where(v => v.IsDownloading))
            {
                variant.DownloadRequest!.CancelDownload();
            }
        }
    }

    public bool TryLoadBundleFromMemory(string bundleName, IBundleRequest request)
    {
        // On false the request is left untouched, so the caller can still load it another way.
        if (!loadedBundles.TryGetValue(bundleName, out var bundle) || request is not BundleRequest target)
        {
            return false;
        }

        // Bundle and status are in place before Finish, so code that runs when the request
        // finishes can read them.
        target.Bundle = bundle;
        target.StatusCode = AssetsRequestStatusCode.Success;
        target.Finish(true);
        return true;
    }

    /// <summary>
    /// The match is exact and case-sensitive; with duplicate identifiers the first in the config
    /// wins.
    /// </summary>
    private AssetsResource Find(string resourceIdentifier) =>
        configNode.resources.FirstOrDefault(r => r.identifier == resourceIdentifier)
        ?? throw new ArgumentException($"Could not find resource named \"{resourceIdentifier}\" in Assets config.", nameof(resourceIdentifier));

    /// <summary>
    /// Null means that no variant was named. An empty string counts as a name and is looked up like
    /// any other.
    /// </summary>
    private AssetsResourceVariant Select(AssetsResource resource, string? variantIdentifier)
    {
        if (variantIdentifier is not null)
        {
            return resource.variants.FirstOrDefault(v => v.identifier == variantIdentifier)
                   ?? throw new ArgumentException($"Variant with identifier \"{variantIdentifier}\" does not exist in \"{resource.identifier}\" resource.", nameof(variantIdentifier));
        }

        if (!resource.HasVariants)
        {
            return resource.defaultVariant;
        }

        // The first variant in the resource's order that is among the defaults wins: with defaults
        // "hd", "sd" and variants listed as "sd", "hd", the result is "sd".
        return resource.variants.FirstOrDefault(v => defaultVariants.Contains(v.identifier))
               ?? throw new ArgumentException($"Resource with identifier \"{resource.identifier}\" contains at least one variant. None from default variants were found. Use GetVariant with variantName instead.");
    }

    private string CachePathOf(AssetsResource resource, string? variantIdentifier)
    {
        var variant = Select(resource, variantIdentifier);
        return AssetsUtility.GetVariantCachePath(resource.identifier, variant.identifier);
    }

    /// <summary>
    /// Throws when neither the variant nor the global config names a server, instead of building an
    /// address from the relative path alone.
    /// </summary>
    private string FileUrl(AssetsResourceVariant variant)
    {
        var server = GetServerConfig(variant).url;
        if (string.IsNullOrEmpty(server))
        {
            throw new ArgumentException("Server url cannot be empty.", nameof(variant));
        }

        return AssetsUtility.CombineUri(server, variant.serverRelativePath);
    }

    /// <summary>
    /// The path is tested first because ShippedPath needs it, and the disk is asked last, only when
    /// the version fits: shipped version 3 serves a required 2 or 3, but not 4.
    /// </summary>
    private bool ShippedCopyQualifies(AssetsResourceVariant variant) =>
        !string.IsNullOrEmpty(variant.streamingAssetsPath) && variant.versionInStreamingAssets >= variant.requiredVersion
        && File.Exists(ShippedPath(variant));

    private static string ShippedPath(AssetsResourceVariant variant) =>
        Utilities.FileUtility.GetGlobalPathToFile(variant.streamingAssetsPath, Utilities.TargetDirectory.StreamingAssets);

    /// <summary>
    /// A qualifying shipped copy settles the answer, so it is true even when the cache holds
    /// nothing or an older version.
    /// </summary>
    private bool IsUpToDate(AssetsResource resource, string? variantIdentifier)
    {
        var variant = Select(resource, variantIdentifier);
        return ShippedCopyQualifies(variant)
               || AssetsCache.IsCachedVersionUpToDate(AssetsUtility.GetVariantCachePath(resource.identifier, variant.identifier), variant.requiredVersion);
    }

    private void Cancel(AssetsResource resource, string? variantIdentifier)
    {
        var variant = Select(resource, variantIdentifier);
        if (variant.DownloadRequest is not { } request)
        {
            Log.InfoFormat("There is no asset download request being active for the resource: {0} with variant {1}.", resource.identifier, variant.identifier);
            return;
        }

        // A request in any other state is left alone, without a log line.
        if (request.State == AssetRequestState.Downloading)
        {
            request.CancelDownload();
        }
    }

    // " variant \"id\"" for a named variant, nothing for a default one, as the log lines quote them.
    private static string VariantText(AssetsResourceVariant variant) =>
        string.IsNullOrEmpty(variant.identifier) ? "" : $" variant \"{variant.identifier}\"";
}
