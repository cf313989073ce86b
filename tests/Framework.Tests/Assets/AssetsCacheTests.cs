/*
 * Checks the asset cache against real files in a test folder and a test server. The constructor
 * writes a configuration with two resources but leaves the framework stopped, so a test can plant
 * cache files, shipped copies or server files before it calls host.Start. Requests then either end
 * at once or are stepped until done, and the tests look at their status, the log and the files
 * left on disk. Put plants a cached file with its metadata, and Zip builds the bundles that the
 * server hands out.
 */
using System.IO.Compression;
using Valdris.Assets.Cache;
using Valdris.Assets.Requests;

namespace Framework.Tests.Assets;

/// <summary>The cache on disk: what a start keeps, repairs and removes, and the named resources' rules.</summary>
public sealed class AssetsCacheTests : IDisposable
{
    /// <summary>
    /// A fragment that continues the CoreAssets object after its timeout, hence the leading comma.
    /// The logo ships as version 3 where 2 is required, and "pack" has only the variant "hd" and no
    /// default; the tests below rely on both.
    /// </summary>
    private const string Resources = """
        , "serverConfig": { "url": "SERVER" },
          "resources": [
            { "identifier": "logo", "defaultVariant": { "serverRelativePath": "files/logo.png", "requiredVersion": 2,
              "streamingAssetsPath": "logo.png", "versionInStreamingAssets": 3 } },
            { "identifier": "pack", "variants": [ { "identifier": "hd", "serverRelativePath": "files/pack.zip" } ] }
          ]
        """;

    private readonly AssetsTestHost host;

    public AssetsCacheTests()
    {
        // Not started yet, because the configuration has to be on disk first and the start-up
        // clean-up must find the files a test plants.
        host = new AssetsTestHost(start: false);
        host.Framework.WriteConfig($$"""{ "servicesFacade": { "remoteConfigHandlerTypeName": "" }, "CoreAssets": { "timeout": 1000 {{Resources.Replace("SERVER", host.Server.Url(""))}} } }""");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_start_repairs_what_a_killed_download_left_and_drops_what_is_stale()
    {
        // Age is taken from the data file's last access: six days is kept and eight is removed.
        Put("Temp/fresh_1.png", "Temp/fresh_1.meta", ".png", TimeSpan.FromDays(6));
        Put("Temp/stale_2.png", "Temp/stale_2.meta", ".png", TimeSpan.FromDays(8));
        // No configured resource is called "gone", while "pack/hd" below is configured and must
        // survive.
        Put("AssetBundles/gone", "AssetBundles/gone.meta", "", TimeSpan.Zero);
        Put("AssetBundles/pack/hd", "AssetBundles/pack/hd.meta", "", TimeSpan.Zero);
        // The remaining files are incomplete in different ways: a partial download, data without
        // metadata, unreadable metadata, and valid metadata without data. They rely on Put having
        // created the Temp folder.
        File.WriteAllText(host.Persistent("Temp/video_3.mp4.part"), "half");
        File.WriteAllText(host.Persistent("Temp/orphan_4.mp4"), "no metadata");
        File.WriteAllText(host.Persistent("Temp/broken_5.meta"), "{ not json");
        File.WriteAllText(host.Persistent("Temp/lost_6.meta"), """{"fileVersion":1,"mimeType":"image/png","fileExtension":".png"}""");

        host.Start();

        Assert.True(File.Exists(host.Persistent("Temp/fresh_1.png")));
        Assert.True(File.Exists(host.Persistent("AssetBundles/pack/hd")));
        foreach (var gone in new[] { "Temp/stale_2.png", "Temp/stale_2.meta", "AssetBundles/gone", "Temp/video_3.mp4.part", "Temp/orphan_4.mp4", "Temp/broken_5.meta", "Temp/lost_6.meta" })
        {
            Assert.False(File.Exists(host.Persistent(gone)), gone + " was kept");
        }

        Assert.True(host.Framework.Log.Contains("Removed unused assets temporary file from the cache: Temp/stale_2.png"));
        Assert.True(host.Framework.Log.Contains("Removed undefined assets resource from the cache: AssetBundles/gone"));
    }

    [Fact]
    public void Deleting_a_variant_removes_the_folders_it_leaves_empty()
    {
        host.Start();
        Put("AssetBundles/pack/hd", "AssetBundles/pack/hd.meta", "", TimeSpan.Zero);

        host.Service.DeleteCachedResource("pack", "hd");

        // Removing "hd" empties "pack", and removing that empties "AssetBundles"; the clean-up
        // stops at the persistent folder itself.
        Assert.False(Directory.Exists(host.Persistent("AssetBundles")));
        Assert.True(Directory.Exists(host.Framework.PersistentPath));
    }

    [Fact]
    public void A_shipped_copy_newer_than_required_loads_with_a_warning()
    {
        Directory.CreateDirectory(Path.Combine(host.Framework.Root, "streaming"));
        File.WriteAllBytes(Path.Combine(host.Framework.Root, "streaming", "logo.png"), TestPictures.Png(8, 8));
        host.Start();

        // The server was given no logo file and no frame is stepped, so success here can only come
        // from the shipped copy.
        var request = host.Service.LoadTexture("logo");

        Assert.True(request.IsSuccessful);
        Assert.True(host.Framework.Log.Contains("Resource \"logo\" version in streaming assets is higher than required."));
        Assert.True(host.Framework.Log.Contains("Loading resource \"logo\" from streaming assets..."));
    }

    [Fact]
    public void A_second_load_of_a_downloading_variant_ends_at_once()
    {
        host.Server.Add("files/pack.zip", Zip(("level/readme.txt", "hello")), "application/zip");
        host.Start();

        var first = host.Service.LoadBundle("pack", "hd");
        // No frame runs between the two calls, so the first is still downloading. The second ends
        // with a status instead of sharing the download, and the first goes on undisturbed.
        var second = host.Service.LoadBundle("pack", "hd");

        Assert.Equal(AssetsRequestStatusCode.AlreadyDownloading, second.StatusCode);
        Assert.True(second.IsDone);
        Assert.True(host.Framework.StepUntil(() => first.IsDone));
        Assert.True(first.IsSuccessful, first.Error);
        Assert.Equal("hello"u8.ToArray(), first.Bundle!.LoadFile("level/readme.txt"));
        Assert.True(host.Service.IsResourceUpToDate("pack", "hd"));
        // "pack" has no default variant and "nothing" is not configured; such mistakes throw at
        // the call instead of coming back as a request status.
        Assert.Throws<ArgumentException>(() => host.Service.LoadBundle("pack"));
        Assert.Throws<ArgumentException>(() => host.Service.LoadBundle("nothing"));
    }

    [Fact]
    public void A_bundle_with_a_path_out_of_its_folder_is_refused()
    {
        // The entry name climbs two folders up, so it would resolve outside the bundle's own
        // folder.
        host.Server.Add("files/pack.zip", Zip(("../../settings.db", "overwritten")), "application/zip");
        host.Start();

        var request = host.Service.LoadBundle("pack", "hd");
        Assert.True(host.Framework.StepUntil(() => request.IsDone));

        // The download itself can finish; the refusal shows as a failed load with no bundle, not
        // as an exception.
        Assert.Equal(AssetsRequestStatusCode.ResourceLoadFailed, request.StatusCode);
        Assert.Null(request.Bundle);
    }

    private void Put(string data, string meta, string extension, TimeSpan age)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(host.Persistent(data))!);
        File.WriteAllText(host.Persistent(data), "data");
        File.WriteAllText(host.Persistent(meta), $$"""{"fileVersion":1,"mimeType":"x","fileExtension":"{{extension}}"}""");
        // Set last, since writing the file could move its access time again.
        File.SetLastAccessTimeUtc(host.Persistent(data), DateTime.UtcNow - age);
    }

    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        var stream = new MemoryStream();
        // The archive writes its directory of entries when disposed, so it must be closed before
        // ToArray; the final true leaves the stream open for that.
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create, true))
        {
            foreach (var (name, text) in entries)
            {
                // Disposed at the end of each pass, because an archive in Create mode allows only
                // one entry open for writing at a time.
                using var writer = new StreamWriter(archive.CreateEntry(name).Open());
                writer.Write(text);
            }
        }

        return stream.ToArray();
    }
}
