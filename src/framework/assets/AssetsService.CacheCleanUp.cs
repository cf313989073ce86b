using Valdris.Assets.Cache;
using Valdris.Logging;

namespace Valdris.Assets;

public sealed partial class AssetsService
{
    /// <summary>
    /// Deletes what the cache must not keep: files of resources no longer configured, temporary files unused for
    /// longer than the retention, and whatever cannot be trusted after a crash (side files of unfinished
    /// transfers, data without metadata, metadata that does not parse or whose data is gone).
    /// </summary>
    public void ClearCache()
    {
        RepairCache();
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var resource in configNode.resources)
        {
            var variants = resource.HasVariants ? resource.variants : [resource.defaultVariant];
            foreach (var variant in variants)
            {
                kept.Add(AssetsUtility.GetVariantCachePath(resource.identifier, variant.identifier));
            }
        }

        foreach (var file in AssetsCache.GetFilesInDirectory(AssetsUtility.BundlesFolder).Where(f => !kept.Contains(f)))
        {
            Log.InfoFormat("Removed undefined assets resource from the cache: {0}", file);
            AssetsCache.DeleteFile(file, true);
        }

        foreach (var file in AssetsCache.GetFilesInDirectory(AssetsUtility.TemporaryFolder))
        {
            if (DateTime.UtcNow - AssetsCache.GetLastAccessTimeToFile(file) > configNode.Retention)
            {
                Log.InfoFormat("Removed unused assets temporary file from the cache: {0}", file);
                AssetsCache.DeleteFile(file, false);
            }
        }
    }

    private static void RepairCache()
    {
        var persistent = AssetsUtility.GetFilePathInCache("");
        foreach (var folder in (ReadOnlySpan<string>)[AssetsUtility.BundlesFolder, AssetsUtility.TemporaryFolder])
        {
            var root = AssetsUtility.GetFilePathInCache(folder);
            if (!Directory.Exists(root))
            {
                continue;
            }

            // A file is trusted when its metadata reads and its data is there; both are kept, nothing else is.
            var kept = new HashSet<string>(StringComparer.Ordinal);
            foreach (var meta in Directory.EnumerateFiles(root, "*" + AssetsCache.MetaExtension, SearchOption.AllDirectories))
            {
                var data = AssetsCache.LoadFileMeta(Path.GetRelativePath(persistent, meta)) is { } metadata
                    ? meta[..^AssetsCache.MetaExtension.Length] + metadata.fileExtension
                    : null;
                if (data is not null && File.Exists(data))
                {
                    kept.Add(meta);
                    kept.Add(data);
                }
            }

            foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Where(f => !kept.Contains(f)).ToList())
            {
                Log.WarningFormat("Removed an incomplete or damaged file from the assets cache: {0}", Path.GetRelativePath(persistent, file));
                File.Delete(file);
                AssetsCache.RemoveEmptyParentDirectories(Path.GetRelativePath(persistent, file));
            }
        }
    }
}
