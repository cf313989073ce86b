/*
 * Checks which ad the queue offers next, given a cursor, the files already present and a filter on
 * games. Ads are plain AdData objects, and the download manager gets no assets service, so an ad
 * becomes ready only when a test sets its local path.
 */
using Valdris.CrossPromo;

namespace Framework.Tests.CrossPromo;

public sealed class AdQueueTests
{
    [Fact]
    public void The_cursor_moves_on_and_an_ad_skipped_for_missing_files_comes_first_once_they_arrive()
    {
        using var framework = new FrameworkTestHost(null);
        var queue = new AdQueue("default", new AssetsDownloadManager(() => null), _ => true);
        var (a, b, c) = (Element("a", true), Element("b", false), Element("c", true));
        queue.Add(a);
        queue.Add(b);
        queue.Add(c);

        Assert.Same(a, queue.GetNextReadyQueueElement(false, true));
        queue.Advance();
        Assert.Same(c, queue.GetNextReadyQueueElement(false, true));
        // Stands for the finished download of b, which the cursor has already passed.
        b.localContentAssetUrl = "/cache/b.mp4";
        queue.Advance();

        Assert.Same(b, queue.GetNextReadyQueueElement(false, true));
        // The skipped b is offered once, without using up the cursor's place: the next call gives
        // a with no Advance between.
        Assert.Same(a, queue.GetNextReadyQueueElement(false, true));
    }

    [Fact]
    public void Refused_games_and_ads_without_a_video_are_never_offered()
    {
        using var framework = new FrameworkTestHost(null);
        var noVideo = Element("novideo", true);
        noVideo.remoteContentAssetUrl = "";
        var queue = new AdQueue("default", new AssetsDownloadManager(() => null), args => args.bundleId != "installed");
        queue.Add(Element("installed", true));
        queue.Add(noVideo);

        Assert.False(queue.IsNextAdAvailable(false, true));
        Assert.Null(queue.GetNextReadyQueueElement(false, true));
        // With the last argument false the missing video no longer matters, but the refused game
        // is still passed over.
        Assert.Same(noVideo, queue.GetNextReadyQueueElement(false, false));
    }

    private static AdData Element(string id, bool downloaded) => new()
    {
        internalIdentifier = id,
        remoteContentAssetUrl = $"https://cdn.example/{id}.mp4",
        localContentAssetUrl = downloaded ? $"/cache/{id}.mp4" : "",
    };
}
