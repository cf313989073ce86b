/*
 * Checks when the facade asks the SDK for a banner and which address its store link opens. Each
 * test builds a RemoteWorld, sets the static state its case depends on, starts the SDK through a
 * fetch or directly, and lets frames run. The facade's own flag, banerIsActive, is compared with
 * the SDK side's bannerShouldBeShowed, because the two can differ.
 */
using Engine.Application;
using Orlix.Tamsa;
using Engine.Storage;
using Platform.Device;
using Valdris.Privacy;

namespace GameTests.Services;

/// <summary>The facade's banner requests and the store link, through the real SDK and remote configuration.</summary>
public sealed class FacadeBannerTests
{
    private static BannerMechanism Banner => BannerMechanism.Instance!;

    [Fact]
    public void The_banner_is_asked_for_once_a_second_after_start_and_again_only_after_it_was_let_go()
    {
        using var remote = new RemoteWorld();
        remote.Fetch("{}");
        // Slightly more than a second of frames, so the periodic request falls due without a
        // direct ShowBanner call.
        remote.World.Host.StepSeconds(1.2f);
        Assert.True(OrlixSDKWrapper.banerIsActive);
        Assert.True(Banner.bannerShouldBeShowed);

        // The SDK let it go behind the facade's back: a second request changes nothing, as the facade has asked already.
        TamsaSDK.HideBanner();
        OrlixSDKWrapper.ShowBanner();
        Assert.False(Banner.bannerShouldBeShowed);

        // Hiding through the facade also clears banerIsActive, which lets the next ShowBanner
        // reach the SDK again.
        OrlixSDKWrapper.HideBanner();
        Assert.False(OrlixSDKWrapper.banerIsActive);
        OrlixSDKWrapper.ShowBanner();
        Assert.True(OrlixSDKWrapper.banerIsActive);
        Assert.True(Banner.bannerShouldBeShowed);
    }

    [Theory]
    [InlineData("""{ "REVIEW_MODE": true }""", false)]
    [InlineData("""{ "_GAME_BANNERS_ENABLED": false }""", false)]
    [InlineData("{}", true)] // no-ads
    [InlineData(null, false)] // nothing fetched: the privacy popup is still open, so remote configuration waits
    public void No_banner_is_asked_for_in_review_when_switched_off_for_no_ads_owners_or_before_a_fetch(string? remoteJson, bool noAds)
    {
        using var remote = new RemoteWorld();
        // Set before the SDK exists, because Fetch already runs frames in which a banner could be
        // asked for.
        Progress.noAds = noAds;
        if (remoteJson != null)
        {
            remote.Fetch(remoteJson);
        }
        else
        {
            // RemoteWorld has granted this consent, so it must be taken back before the SDK object
            // is created.
            Prefs.SetInt("consent_status_Analytics", (int)ConsentStatus.Unknown);
            RemoteWorld.CreateSdk();
        }

        remote.World.Host.StepSeconds(1.2f);
        OrlixSDKWrapper.ShowBanner();

        Assert.False(OrlixSDKWrapper.banerIsActive);
        Assert.False(Banner.bannerShouldBeShowed);
        // With null JSON the left side is null == true, which is false, so only the REVIEW_MODE
        // case expects review.
        Assert.Equal(remoteJson?.Contains("REVIEW_MODE") == true, OrlixSDKWrapper.IsInReview());
    }

    [Theory]
    [InlineData("{}", "https://play.google.com/store/apps/details?id=com.valdris.trailcarver")]
    [InlineData("""{ "_GAME_GAME_LINK_GP": "https://example.org/trailcarver" }""", "https://example.org/trailcarver")]
    public void The_rate_me_link_opens_the_remote_address_or_the_store_page_of_the_application(string remoteJson, string expected)
    {
        using var remote = new RemoteWorld();
        var identifier = Application.identifier;
        var opened = new List<string>();
        void Record(string url) => opened.Add(url);
        UrlOpener.Opened += Record;
        try
        {
            // The fallback store address ends in this identifier, so it is fixed here and put back
            // in the finally block.
            Application.identifier = "com.valdris.trailcarver";
            remote.Fetch(remoteJson);
            OrlixSDKWrapper.RateMeOpenStore();
        }
        finally
        {
            UrlOpener.Opened -= Record;
            Application.identifier = identifier;
        }

        Assert.Equal([expected], opened);
        Assert.True(remote.World.Log.Contains("Open URL: " + expected));
        // A fetched link does not show up as a local parameter: the answer is empty in both cases.
        Assert.Equal("", OrlixSDKWrapper.GetLocalParameter("_GAME_GAME_LINK_GP"));
    }
}
