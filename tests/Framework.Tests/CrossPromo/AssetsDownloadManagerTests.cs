/*
 * Checks the download manager's queue against a local publisher server: with one slot, files are
 * fetched singly and a repeated wish changes the order. Elements queue the files, the host is
 * stepped until each has a local path, and the server's journal then shows the real order.
 */
using Valdris.CrossPromo;
using Valdris.Services;

namespace Framework.Tests.CrossPromo;

public sealed class AssetsDownloadManagerTests
{
    [Fact]
    public void One_slot_fetches_strictly_one_after_another_and_a_file_wanted_twice_moves_ahead()
    {
        using var server = new PublisherServerHost();
        using var host = new CrossPromoTestHost(server, serviceQuery: "?fault.status=204");
        host.Start();
        var manager = new AssetsDownloadManager(() => Core.Assets) { MaximumActiveDownloads = 1 };
        // The delay keeps the first download busy while the rest are queued, so reordering can be
        // seen.
        string File(string name) => $"{server.BaseUrl}/content/pictures/{name}.png?fault.delay=150";
        var users = new[] { "MonsterTruck", "Police", "EightWheeler", "Ranger" }.ToDictionary(n => n, _ => new AdData());

        foreach (var (name, element) in users)
        {
            manager.QueueAssetDownload(File(name), true, element, 2);
        }

        var second = new AdData();
        // A second wish for the same address moves it ahead of Police, but not ahead of the
        // download already running.
        manager.QueueAssetDownload(File("EightWheeler"), true, second, 2);
        var most = 0;
        host.StepUntil(() =>
        {
            most = Math.Max(most, manager.ActiveDownloads);
            return users.Values.Append(second).All(e => e.localContentAssetUrl.Length > 0);
        }, "every file is downloaded");

        Assert.Equal(1, most);
        var order = server.Journal.Received.Where(r => r.Path.StartsWith("/content/pictures/", StringComparison.Ordinal)).Select(r => r.Path).ToList();
        // Five wishes cause four requests; both EightWheeler elements get the same local file.
        Assert.Equal(["/content/pictures/MonsterTruck.png", "/content/pictures/EightWheeler.png", "/content/pictures/Police.png", "/content/pictures/Ranger.png"], order);
        Assert.Equal(users["EightWheeler"].localContentAssetUrl, second.localContentAssetUrl);
    }
}
