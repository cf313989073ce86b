using System.Globalization;
using Valdris.Utilities;

namespace Valdris.Assets.Cache;

/// <summary>Addresses and cache paths of assets.</summary>
public static class AssetsUtility
{
    public const string BundlesFolder = "AssetBundles";
    public const string TemporaryFolder = "Temp";

    /// <summary>The server's base address and a path on it, joined by exactly one "/".</summary>
    public static string CombineUri(string baseUri, string relativePath) =>
        baseUri.TrimEnd('/') + "/" + relativePath.TrimStart('/');

    /// <summary>"AssetBundles/resource" for a default variant, "AssetBundles/resource/variant" for a named one.
    /// </summary>
    public static string GetVariantCachePath(string resourceIdentifier, string? variantIdentifier)
    {
        var relative = string.IsNullOrEmpty(variantIdentifier)
            ? resourceIdentifier
            : resourceIdentifier + Path.DirectorySeparatorChar + variantIdentifier;
        return BundlesFolder + Path.DirectorySeparatorChar + relative.TrimStart('/', Path.DirectorySeparatorChar);
    }

    /// <summary>The full path of a cache path, which must stay inside the persistent-data folder.</summary>
    /// <exception cref="ArgumentException">The path leaves the folder.</exception>
    public static string GetFilePathInCache(string relativePath) =>
        FileUtility.GetGlobalPathToFile(relativePath, TargetDirectory.PersistentDataPath);

    /// <summary>
    /// The cache path of a url's temporary copy: "Temp/" + its file name without extension + "_" + the absolute
    /// value of its hash, plus the extension its metadata names (none without metadata, which is then null).
    /// </summary>
    public static string GetTemporaryCachePathForUrl(string url, out AssetMetadata? metadata)
    {
        var basePath = TemporaryBasePath(url);
        metadata = AssetsCache.LoadFileMeta(basePath + AssetsCache.MetaExtension);
        return basePath + (metadata?.fileExtension ?? "");
    }

    /// <summary>The temporary cache path of a url without any extension.</summary>
    public static string TemporaryBasePath(string url)
    {
        var name = Path.GetFileNameWithoutExtension(FileNameOf(url));
        var hash = UrlHash(url);
        // The absolute value of the smallest int stays negative, written with its sign.
        var magnitude = hash == int.MinValue ? hash : Math.Abs(hash);
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}_{3}", TemporaryFolder, Path.DirectorySeparatorChar, name, magnitude);
    }

    /// <summary>The classic 32-bit string hash over UTF-16 code units, stable across processes and runtimes.
    /// </summary>
    public static int UrlHash(string url)
    {
        unchecked
        {
            var first = 5381;
            var second = 5381;
            for (var i = 0; i < url.Length; i += 2)
            {
                first = (first * 33) ^ url[i];
                if (i + 1 < url.Length)
                {
                    second = (second * 33) ^ url[i + 1];
                }
            }

            return first + (second * 1566083941);
        }
    }

    private static string FileNameOf(string url)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url.Split('?', '#')[0];
        var name = path[(path.LastIndexOf('/') + 1)..];
        // Only characters that are safe in a file name on every system stay.
        return new string(name.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_').ToArray());
    }
}
