using Orlix.Tamsa;
using Platform.Ads;

namespace GameTests.Ads;

/// <summary>The autopilot gets through the test ads with the pointer, as a player does.</summary>
public sealed class AutopilotAdTests
{
    [Fact]
    public void The_autopilot_closes_an_interstitial_once_its_button_shows_and_watches_a_video_to_its_end()
    {
        using var world = new AdWorld();
        var events = new List<string>();
        TamsaSDK.InterstitialCloseEvent += () => events.Add("interstitial close");
        TamsaSDK.VideoSuccessEvent += () => events.Add("video success");
        TamsaSDK.VideoCancelEvent += () => events.Add("video cancel");
        global::Autopilot.Attach(world.Screens.Host);
        var host = world.Screens.Host;

        var interstitial = world.ShowInterstitial();
        Assert.True(host.StepUntil(() => AdScreen.Current == null, 60 * 4), "the autopilot left the interstitial open");
        Assert.True(interstitial.IsClosed);

        var video = world.ShowRewarded("Multiplier");
        Assert.True(host.StepUntil(() => AdScreen.Current == null, 60 * 4), "the autopilot left the video open");
        host.StepSeconds(1.5f);

        Assert.True(video.IsRewarded);
        Assert.Equal(["interstitial close", "video success"], events);
    }
}
