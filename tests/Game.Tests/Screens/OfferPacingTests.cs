/*
 * Asks ShouldShowNoAds and ShouldShowRateMe directly, without a menu or a played run. Each row
 * fetches its JSON through a RemoteWorld, sets the static Progress and Game values, and compares
 * the answer with the expected one. An offer is marked as seen by toggling a bare component, which
 * has to come before the counters are set. The last test covers what such a toggle stores and what
 * a fresh world forgets.
 */
using Engine.Core;
using GameTests.Services;

namespace GameTests.Screens;

/// <summary>
/// When the no-ads offer and the rate-me popup are due: the stored counters against the remote parameters, read
/// through the real remote configuration.
/// </summary>
public sealed class OfferPacingTests
{
    /// <summary>
    /// By default the offer starts at level 4 and returns after 5 more failures: with a counter of
    /// 1, 5 failures give 4 and are too few, 6 give 5 and are enough. A counter of 0 means not
    /// shown yet, so the interval is not applied and a single failure is enough.
    /// </summary>
    [Theory]
    // owns no-ads, a run finished, remote configuration, stored level, noAdsCounter, failCount, seen, due
    [InlineData(false, true, "{}", 4, 0, 1, false, true)]
    [InlineData(true, true, "{}", 4, 0, 1, false, false)]
    [InlineData(false, false, "{}", 4, 0, 1, false, false)]
    [InlineData(false, true, """{ "NO_ADS_IAP_ENABLED": false }""", 4, 0, 1, false, false)]
    [InlineData(false, true, "{}", 4, 0, 1, true, false)]
    [InlineData(false, true, """{ "NO_ADS_IAP_MAX_ONE_PER_SESSION": false }""", 4, 0, 1, true, true)]
    [InlineData(false, true, "{}", 3, 0, 1, false, false)]
    [InlineData(false, true, """{ "NO_ADS_IAP_FIRST_SHOW_LEVEL": 2 }""", 2, 0, 1, false, true)]
    [InlineData(false, true, "{}", 9, 1, 5, false, false)]
    [InlineData(false, true, "{}", 9, 1, 6, false, true)]
    [InlineData(false, true, """{ "NO_ADS_IAP_TIME_INTERVAL": 2 }""", 9, 3, 5, false, true)]
    [InlineData(false, true, """{ "NO_ADS_IAP_TIME_INTERVAL": 2 }""", 9, 3, 4, false, false)]
    public void The_no_ads_offer_is_due_by_its_rule(bool owned, bool played, string remoteJson, int level, int counter, int fails, bool seen, bool due)
    {
        using var remote = new RemoteWorld();
        remote.Fetch(remoteJson);
        if (seen)
        {
            // Toggling to hidden is enough to set the seen flag. It also copies failCount into
            // noAdsCounter, so it must run before the row's counters are assigned below.
            new GameObject("NoAds").AddComponent<NoAds>().ToggleIfPossible(false, false);
        }

        Progress.noAds = owned;
        Game.didPlayRound = played;
        Progress.level = level;
        Progress.noAdsCounter = counter;
        Progress.failCount = fails;

        Assert.Equal(due, NoAds.ShouldShowNoAds());
    }

    /// <summary>
    /// Here the interval counts levels, 4 by default: from a counter of 3, level 6 is too early and
    /// level 7 is due. At level 3 with a counter of 0 the popup is due although the gap is only 3,
    /// so the first showing skips the interval. The text "FALSE" switches the popup off just as the
    /// JSON false does.
    /// </summary>
    [Theory]
    // a run finished, remote configuration, stored level, rateMeCounter, rate button pressed, seen, due
    [InlineData(true, "{}", 3, 0, false, false, true)]
    [InlineData(true, "{}", 2, 0, false, false, false)]
    [InlineData(false, "{}", 3, 0, false, false, false)]
    [InlineData(true, """{ "RATE_US_POPUP_ENABLED": false }""", 3, 0, false, false, false)]
    [InlineData(true, """{ "RATE_US_POPUP_ENABLED": "FALSE" }""", 3, 0, false, false, false)]
    [InlineData(true, "{}", 3, 0, true, false, false)]
    [InlineData(true, "{}", 3, 0, false, true, false)]
    [InlineData(true, """{ "RATE_US_POPUP_MAX_ONE_PER_SESSION": false }""", 3, 0, false, true, true)]
    [InlineData(true, "{}", 6, 3, false, false, false)]
    [InlineData(true, "{}", 7, 3, false, false, true)]
    [InlineData(true, """{ "RATE_US_POPUP_TIME_INTERVAL": 2 }""", 5, 3, false, false, true)]
    [InlineData(true, """{ "RATE_US_POPUP_FIRST_SHOW_LEVEL": 5 }""", 4, 0, false, false, false)]
    public void The_rate_me_popup_is_due_by_its_rule(bool played, string remoteJson, int level, int counter, bool clicked, bool seen, bool due)
    {
        using var remote = new RemoteWorld();
        remote.Fetch(remoteJson);
        if (seen)
        {
            // This sets the seen flag and writes the current level to rateMeCounter, which the
            // row's own value then replaces.
            new GameObject("RateMe").AddComponent<RateMe>().ToggleIfPossible(false);
        }

        Game.didPlayRound = played;
        Progress.level = level;
        Progress.rateMeCounter = counter;
        Progress.rateMeClicked = clicked;

        Assert.Equal(due, RateMe.ShouldShowRateMe());
    }

    [Fact]
    public void Showing_or_hiding_counts_as_seen_only_in_this_process()
    {
        using (var remote = new RemoteWorld())
        {
            Progress.level = 6;
            Progress.failCount = 2;
            new GameObject("NoAds").AddComponent<NoAds>().ToggleIfPossible(false, false);
            new GameObject("RateMe").AddComponent<RateMe>().ToggleIfPossible(false);

            Assert.True(NoAds.isSeen && RateMe.isSeen);
            // Each counter takes the measure its interval is counted in: failures (2) for no-ads,
            // the level (6) for rate-me.
            Assert.Equal((2, 6), (Progress.noAdsCounter, Progress.rateMeCounter));
            Assert.Contains(remote.World.Log.Lines, l => l.Message == "Rate me!");
        }

        // A second world plays the part of a new process, in which both seen flags must be false
        // again.
        using (new RemoteWorld())
        {
            Assert.False(NoAds.isSeen || RateMe.isSeen);
        }
    }
}
