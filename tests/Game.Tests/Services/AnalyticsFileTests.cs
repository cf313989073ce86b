/*
 * Compares the analytics file with the exact lines expected in it. One test lets the autopilot
 * play a whole level in a RemoteWorld, the other calls the purchase events directly on a fresh
 * SDK. Both then read the file from the persistent data path and strip the time from each line, so
 * content, order and number of lines all count.
 */
using System.Text.Json.Nodes;
using Engine.Application;
using Platform.Analytics;

namespace GameTests.Services;

/// <summary>What a whole run sends to the publisher's analytics, read back from analytics.jsonl.</summary>
public sealed class AnalyticsFileTests
{
    // The rewarded video the ads provider caches during the run is reported as a fill; the banner the SDK facade
    // asks for shows once and is reported as an impression with its revenue.
    // Each line without its time stamp, which is the only part that changes from run to run.
    private const string Passed = """
        {"session":1,"event":"no_tablet"}
        {"session":1,"event":"level_start","params":{"level_id":"1","attempt":"1"}}
        {"session":1,"property":"ad_network","value":"organic"}
        {"session":1,"event":"ad_fill","params":{"ad_type":"rewarded"}}
        {"session":1,"event":"ad_impression","params":{"ad_platform":"ironSource","ad_source":"TestNetwork","ad_format":"Banner","ad_unit_name":"IronSource test Banner","currency":"USD","value":0.001}}
        {"session":1,"event":"level_end","params":{"result":"Win","level_id":"1","attempt":"1","distance":1,"didSkip":false}}
        """;

    /// <summary>
    /// Differs from the passed run only in the last line: the result, and a distance of 0.58 where
    /// a finished level has 1. Distance is a JSON number while level and attempt are strings, and
    /// the comparison keeps that difference.
    /// </summary>
    private const string Failed = """
        {"session":1,"event":"no_tablet"}
        {"session":1,"event":"level_start","params":{"level_id":"1","attempt":"1"}}
        {"session":1,"property":"ad_network","value":"organic"}
        {"session":1,"event":"ad_fill","params":{"ad_type":"rewarded"}}
        {"session":1,"event":"ad_impression","params":{"ad_platform":"ironSource","ad_source":"TestNetwork","ad_format":"Banner","ad_unit_name":"IronSource test Banner","currency":"USD","value":0.001}}
        {"session":1,"event":"level_end","params":{"result":"Fail","level_id":"1","attempt":"1","distance":0.58,"didSkip":false}}
        """;

    /// <summary>
    /// The driving style decides the outcome: digging and boosting finishes the level, boosting
    /// alone fails it.
    /// </summary>
    [Theory]
    [InlineData(AutopilotStyle.DigAndBoost, Passed)]
    [InlineData(AutopilotStyle.BoostOnly, Failed)]
    public void A_run_writes_its_events_with_their_parameters_and_types(AutopilotStyle style, string expected)
    {
        using var remote = new RemoteWorld();
        var world = remote.World;
        world.Runtime.RethrowExceptions = false;
        GameScenes.Register(world.Runtime.Scenes);
        world.Runtime.Scenes.LoadNow(GameScene.Name);
        global::Autopilot.Attach(world.Host, style);

        // Waits for a win or a fail alike, for at most 7200 steps. The pattern is also false while
        // there is no Game instance yet.
        Assert.True(world.Host.StepUntil(() => Game.instance is { isFinished: true }, 60 * 120));

        var lines = File.ReadAllLines(Path.Combine(Application.persistentDataPath, NativeAnalytics.FileName)).Select(WithoutTime);
        // The raw string takes its line breaks from this source file, so the split relies on the
        // file being saved with plain line feeds.
        Assert.Equal(expected.Split('\n'), lines);
    }

    [Fact]
    public void Purchase_events_name_the_product_in_lower_case_and_carry_no_parameters()
    {
        using var remote = new RemoteWorld();
        RemoteWorld.CreateSdk();
        // Gives the new SDK one step to run before events are sent.
        remote.World.Host.Step();

        Analytics.OnInAppPurchaseSuccess("Trailcarver.NoAds");
        Analytics.OnInAppPurchaseFail("Trailcarver.NoAds");
        Analytics.OnInAppRestoreSuccess();
        Analytics.OnInAppRestoreFail();

        // One line precedes the purchase events in the file and is skipped; the four that follow
        // must be all there is.
        var lines = File.ReadAllLines(Path.Combine(Application.persistentDataPath, NativeAnalytics.FileName)).Select(WithoutTime).Skip(1);
        // The product becomes part of the event name, so Trailcarver.NoAds ends up as
        // trailcarver.noads, and there is no params entry at all. The restore events name no
        // product.
        Assert.Equal(
            [
                """{"session":1,"event":"purchase_success_trailcarver.noads"}""",
                """{"session":1,"event":"purchase_fail_trailcarver.noads"}""",
                """{"session":1,"event":"restore_purchase_success"}""",
                """{"session":1,"event":"restore_purchase_fail"}""",
            ],
            lines);
    }

    /// <summary>
    /// Fails if a line has no time, so the stamp is still required though its value is ignored. The
    /// entry is written out again as compact JSON in its own property order, which the expected
    /// lines must match.
    /// </summary>
    private static string WithoutTime(string line)
    {
        var entry = JsonNode.Parse(line)!.AsObject();
        Assert.True(entry.Remove("time"), line);
        return entry.ToJsonString();
    }
}
