/*
 * Requests rewarded videos through the SDK for three mediation choices and checks the recorded
 * event sequence. AdsWorld is built with simulated network settings for latency, length, fill and
 * show failure, and time moves only when a test steps it. A test normally waits until a video is
 * ready, requests it, waits for the ad screen and closes it early or late, then steps on so that
 * late or duplicate events would show up in the list.
 */
using Engine.Storage;
using Orlix.Tamsa;
using Platform.Ads;
using Sdk.Tests.Support;

namespace Sdk.Tests.Rewarded;

/// <summary>Rewarded videos through the SDK: each request ends in exactly one of success, cancellation or failure.</summary>
public sealed class RewardedOutcomeTests
{
    /// <summary>
    /// An ad loads after 0.3 seconds and plays for 2. Tests that watch to the end step 2.1 seconds,
    /// just past that length.
    /// </summary>
    private static readonly AdNetworkSettings ShortVideos = new() { Rewarded = new AdFormatSettings { Latency = 0.3, Duration = 2 } };

    public static TheoryData<string> Providers => new() { "MP", "IS", "HUAWEI" };

    [Theory]
    [MemberData(nameof(Providers))]
    public void A_video_watched_to_its_end_succeeds_once(string mediation)
    {
        using var ads = new AdsWorld(mediation, ShortVideos);
        Assert.True(ads.StepUntil(() => TamsaSDK.IsRewardedReady("Multiplier")));

        TamsaSDK.ShowRewarded("Multiplier");
        Assert.True(ads.StepUntil(() => AdScreen.Current != null));
        Assert.True(TamsaSDK.IsRewardedShowed());
        ads.StepSeconds(2.1f);
        // Closing after 2.1 of 2 seconds counts as watched. The same call right after the screen
        // opens gives a cancellation.
        AdScreen.Current!.Close();
        ads.StepSeconds(2f);

        Assert.Equal(["video display", "video success"], ads.Events);
        // The stored count of shown videos rises for "MP" and "IS" but stays at 0 for "HUAWEI";
        // the cancelled count follows the same split.
        Assert.Equal(mediation == "HUAWEI" ? 0 : 1, Prefs.GetInt(MoPubProvider.ShowedVideoKey, 0));
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void A_video_closed_early_is_cancelled_once(string mediation)
    {
        using var ads = new AdsWorld(mediation, ShortVideos);
        Assert.True(ads.StepUntil(() => TamsaSDK.IsRewardedReady("Upgrade")));

        TamsaSDK.ShowRewarded("Upgrade");
        Assert.True(ads.StepUntil(() => AdScreen.Current != null));
        AdScreen.Current!.Close();
        ads.StepSeconds(3f);

        Assert.Equal(["video display", "video cancel"], ads.Events);
        Assert.Equal(mediation == "HUAWEI" ? 0 : 1, Prefs.GetInt(MoPubProvider.CanceledVideoKey, 0));
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void A_video_that_fails_to_play_fails_once_and_leaves_the_shown_count_unchanged(string mediation)
    {
        // ShowFail makes the loaded ad fail when shown, so it does become ready first, yet no
        // "video display" event is expected.
        using var ads = new AdsWorld(mediation, new AdNetworkSettings { Rewarded = new AdFormatSettings { Latency = 0.3, ShowFail = 1 } });
        Assert.True(ads.StepUntil(() => TamsaSDK.IsRewardedReady("CarTry")));

        TamsaSDK.ShowRewarded("CarTry");
        ads.StepSeconds(2f);

        Assert.Equal(["video fail"], ads.Events);
        Assert.Equal(0, Prefs.GetInt(MoPubProvider.ShowedVideoKey, 0));
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void Without_a_fill_a_request_fails_after_the_request_returned(string mediation)
    {
        using var ads = new AdsWorld(mediation, new AdNetworkSettings { Rewarded = new AdFormatSettings { Fill = 0, Latency = 0.2 } });
        ads.StepSeconds(1f);
        Assert.False(TamsaSDK.IsRewardedReady("Multiplier"));

        TamsaSDK.ShowRewarded("Multiplier");
        // The failure must not be raised inside ShowRewarded itself, so a caller can finish its
        // own work before the outcome arrives.
        Assert.Empty(ads.Events);
        ads.StepSeconds(0.5f);

        Assert.Equal(["video fail"], ads.Events);
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void Rapid_repeated_requests_each_end_in_exactly_one_outcome(string mediation)
    {
        using var ads = new AdsWorld(mediation, ShortVideos);
        Assert.True(ads.StepUntil(() => TamsaSDK.IsRewardedReady("Multiplier")));

        for (var i = 0; i < 5; i++)
        {
            TamsaSDK.ShowRewarded("Multiplier");
        }

        Assert.True(ads.StepUntil(() => AdScreen.Current != null));
        // A sixth request, made while the first video is on screen. One success plus five failures
        // makes six outcomes for six requests, so none is lost or answered twice.
        TamsaSDK.ShowRewarded("Multiplier");
        ads.StepSeconds(2.1f);
        AdScreen.Current!.Close();
        ads.StepSeconds(3f);

        Assert.Equal(1, ads.Events.Count(e => e == "video success"));
        Assert.Equal(5, ads.Events.Count(e => e == "video fail"));
        Assert.Equal(6, ads.Events.Count(e => e is "video success" or "video fail" or "video cancel"));
    }
}
