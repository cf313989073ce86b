/*
 * Drives the assets service against a real HTTP server on loopback and checks the reported status,
 * the files under the persistent Temp folder and the number of requests that reached the server. A
 * test registers bodies with the server, starts a request and then steps the framework until the
 * request ends, because callbacks arrive only while frames are stepped. The Download helper wraps
 * that cycle for most of the tests. xUnit builds a new instance per test case, so each case starts
 * with its own host, server and request counts.
 */
using Valdris.Assets.Cache;
using Valdris.Assets.Downloads;
using Valdris.Assets.Requests;

namespace Framework.Tests.Assets;

/// <summary>Downloads into the cache from a real server on loopback, faults included.</summary>
public sealed class FileDownloadTests : IDisposable
{
    /// <summary>
    /// The width of 512 is what the texture test reads back after loading. The picture must also
    /// stay longer than the 100 bytes that the truncate case sends.
    /// </summary>
    private static readonly byte[] Png = TestPictures.Png(512, 4);
    private readonly AssetsTestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("image/png", ".png")]
    [InlineData("application/octet-stream", "")]
    public void A_download_takes_the_extension_of_its_type_and_then_its_metadata(string type, string extension)
    {
        host.Server.Add("ads/banner.png", Png, type);
        var url = host.Server.Url("ads/banner.png");

        var done = Download(url, 3);

        Assert.True(done.IsSuccessful, done.Error);
        // The base path has no extension. The one derived from the content type is appended to it,
        // so image/png ends in ".png" while application/octet-stream leaves the base path as the
        // whole file name.
        var basePath = AssetsUtility.TemporaryBasePath(url);
        Assert.StartsWith("Temp/banner_", basePath, StringComparison.Ordinal);
        Assert.Equal(host.Persistent(basePath + extension), done.DestinationPath);
        Assert.Equal(Png, File.ReadAllBytes(done.DestinationPath));
        // Metadata lies beside the file under the base path plus ".meta", whatever the file's own
        // extension is. It records the version that the two checks below compare: 3 is up to date,
        // 4 is not.
        var meta = AssetsCache.LoadFileMeta(basePath + ".meta")!;
        Assert.Equal((3u, type, extension), (meta.fileVersion, meta.mimeType, meta.fileExtension));
        Assert.True(host.Service.IsTemporaryResourceUpToDate(url, 3));
        Assert.False(host.Service.IsTemporaryResourceUpToDate(url, 4));
    }

    [Theory]
    [InlineData("missing.png", AssetsRequestStatusCode.BadWebRequest)]
    [InlineData("ads/banner.png?status=503", AssetsRequestStatusCode.ServerError)]
    [InlineData("ads/banner.png?truncate=100", AssetsRequestStatusCode.UnknownError)]
    [InlineData("ads/banner.png?redirect=loop", AssetsRequestStatusCode.BadWebRequest)]
    public void A_failed_download_leaves_nothing_in_the_cache(string path, AssetsRequestStatusCode status)
    {
        // Only the banner is registered, so missing.png gets a 404. The other cases reach the
        // banner and fail through their query.
        host.Server.Add("ads/banner.png", Png, "image/png");
        var url = host.Server.Url(path);

        var done = Download(url, 1);

        Assert.False(done.IsSuccessful);
        Assert.Equal(status, done.StatusCode);
        Assert.False(host.Service.IsTemporaryResourceUpToDate(url, 1));
        // Neither a partial body nor a metadata file may remain, since either could later pass for
        // a cached resource.
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public void A_transfer_that_stops_making_progress_times_out()
    {
        // The server sends 1000 of the 200,000 announced bytes and then hangs, so only the timeout
        // from the host's "CoreAssets" node can end the request.
        host.Server.Add("video.mp4", new byte[200_000], "video/mp4");

        var done = Download(host.Server.Url("video.mp4?stall=1000"), 1);

        Assert.False(done.IsSuccessful);
        Assert.Equal("Request timed out.", done.Error);
        Assert.Empty(CachedFiles());
    }

    [Theory]
    [InlineData("http://example.org/banner.png")]
    [InlineData("ftp://127.0.0.1/banner.png")]
    public void Plain_http_goes_only_to_this_machine(string url)
    {
        // One address breaks the host rule and the other the scheme rule, and both end as
        // BadWebRequest.
        var done = Download(url, 1);

        Assert.Equal(AssetsRequestStatusCode.BadWebRequest, done.StatusCode);
    }

    [Fact]
    public void A_resource_cached_in_its_version_needs_no_server()
    {
        host.Server.Add("ads/banner.png", Png, "image/png");
        var url = host.Server.Url("ads/banner.png");
        Download(url, 1);

        // The same version is answered from the cache, so the count stays at 1. Asking for version
        // 2 makes the cached copy outdated and raises it to 2.
        Assert.True(Download(url, 1).IsSuccessful);
        Assert.Equal(1, host.Server.Requests["/ads/banner.png"]);
        Assert.True(Download(url, 2).IsSuccessful);
        Assert.Equal(2, host.Server.Requests["/ads/banner.png"]);
    }

    [Fact]
    public void A_download_starts_once()
    {
        host.Server.Add("a.png", Png, "image/png");
        var request = new AssetFileDownloadRequest(host.Server.Url("a.png"), "Temp/a", 1, 1000);
        request.StartDownload();
        // The second start is logged, not thrown, and the first download still runs to its end.
        request.StartDownload();

        Assert.True(host.Framework.Log.Contains("The download process has already been started"));
        Assert.True(host.Framework.StepUntil(() => request.IsDone));
    }

    [Fact]
    public void Loads_a_downloaded_picture_and_refuses_one_that_is_not()
    {
        host.Server.Add("car.png", Png, "image/png");
        // It is served as image/png, so the download itself succeeds and the failure comes from
        // decoding the bytes.
        host.Server.Add("fake.png", "not a picture"u8.ToArray(), "image/png");

        var car = host.Service.LoadTemporaryTexture(host.Server.Url("car.png"), 1);
        var fake = host.Service.LoadTemporaryTexture(host.Server.Url("fake.png"), 1);
        Assert.True(host.Framework.StepUntil(() => car.IsDone && fake.IsDone));

        Assert.True(car.IsSuccessful);
        Assert.Equal(512, car.LoadedTexture!.width);
        Assert.Equal(AssetsRequestStatusCode.ResourceLoadFailed, fake.StatusCode);
        Assert.Equal("Requested texture cannot be loaded. Make sure it is encoded as jpg or png.", fake.Error);
    }

    /// <summary>
    /// The Temp folder may not exist when nothing was stored, and GetFiles would throw on it.
    /// </summary>
    private string[] CachedFiles() =>
        Directory.Exists(host.Persistent("Temp")) ? Directory.GetFiles(host.Persistent("Temp")) : [];

    /// <summary>
    /// Success and failure callbacks fill the same pair, so the caller gets the finished request
    /// either way and judges the outcome itself.
    /// </summary>
    private IAssetFileDownloadRequest Download(string url, uint version)
    {
        IAssetFileDownloadRequest? result = null;
        var finished = false;
        host.Service.DownloadTemporaryResource(url, version, null, r => (result, finished) = (r, true), r => (result, finished) = (r, true));
        Assert.True(host.Framework.StepUntil(() => finished), "the download did not finish");
        return result!;
    }
}
