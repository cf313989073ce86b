/*
 * Covers the menu's upgrade cards: what a card draws for a given level, purse, video offer and
 * no-ads state, and what a tap on it does. Each test builds a ScreenWorld, taps or redraws cards
 * in it, then reads the labels, icons and the static Progress values back. Progress has to be
 * filled in the prepare or configure callback when the menu's first drawing should already see it;
 * values written later need an explicit redraw. Tests that play videos also create a TestAds, and
 * do so before the world.
 */
using System.Globalization;
using Engine.Mathematics;
using Engine.Tweening;
using GameTests.Support;

namespace GameTests.Screens;

public sealed class UpgradeButtonTests
{
    /// <summary>
    /// Green is the ordinary price background and also that of an offer to a no-ads owner; Orange
    /// marks an offer that costs watching a video.
    /// </summary>
    private static readonly Color Green = Hex("#9BC229");
    /// <summary>
    /// Compared for equality with the card's own colour, so a change of shade on the card has to be
    /// repeated here.
    /// </summary>
    private static readonly Color Orange = Hex("#FFA20D");

    // The packaged price list, by the level an upgrade is bought from.
    private static readonly int[] Prices = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "data", "Data", "UpgradePrices.txt"))
        .Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Throws on a bad string, so a mistyped colour stops the tests instead of being compared as
    /// some default colour.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new FormatException(hex);

    /// <summary>
    /// Formats without regard to the machine's culture, as the price file is parsed, so expected
    /// prices are plain digits on any machine.
    /// </summary>
    private static string Text(int coins) => coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Compares all six visible parts of a card. Icons and fader are judged by their own active
    /// flag, whatever the state of their parents.
    /// </summary>
    private static void AssertDrawn(UpgradeButton button, string level, string price, bool coinIcon, bool adIcon, bool fader, Color background)
    {
        Assert.Equal(level, button.labelLevel!.text);
        Assert.Equal(price, button.labelCoins!.text);
        Assert.Equal(coinIcon, button.imageIconCoin!.activeSelf);
        Assert.Equal(adIcon, button.imageIconAd!.activeSelf);
        Assert.Equal(fader, button.fader!.activeSelf);
        Assert.Equal(background, button.imagePriceBackground!.color);
    }

    // A grip level standing for the scene's highest, and a price text standing for the price table's entry at the level.
    private const int TopLevel = -1;
    /// <summary>
    /// Attribute arguments must be compile-time constants, while the price list and the highest
    /// level are known only at run time. The test therefore swaps both markers for the real values.
    /// </summary>
    private const string TablePrice = "<table price>";

    /// <summary>
    /// How much the player owns relative to the price, since the price itself is read from a file.
    /// </summary>
    public enum Coins
    {
        None,
        /// <summary>
        /// The boundary case: owning exactly the price already counts as affordable, so the fader
        /// must be off.
        /// </summary>
        ExactlyThePrice,
        Plenty,
    }

    /// <summary>
    /// The level text is the stored level plus one, so stored level 2 reads "3" and costs
    /// Prices[2]. With an offer the price gives way to "GET" and the coin icon goes; the video icon
    /// and the orange background appear only without no-ads. At the highest level the fader stays
    /// off even with no coins.
    /// </summary>
    [Theory]
    // Grip level, coins, video offer, no-ads: level text, price text, coin icon, video icon, fader, orange background
    [InlineData(0, Coins.None, false, false, "1", TablePrice, true, false, true, false)]
    [InlineData(0, Coins.ExactlyThePrice, false, false, "1", TablePrice, true, false, false, false)]
    [InlineData(2, Coins.Plenty, false, false, "3", TablePrice, true, false, false, false)]
    [InlineData(0, Coins.None, true, false, "1", "GET", false, true, false, true)]
    [InlineData(0, Coins.None, true, true, "1", "GET", false, false, false, false)]
    [InlineData(TopLevel, Coins.None, false, false, "MAX", "MAX LEVEL", true, false, false, false)]
    public void A_button_draws_level_price_icons_and_fader(int level, Coins coins, bool isVideo, bool noAds, string levelText, string priceText, bool coinIcon, bool adIcon, bool fader, bool orange)
    {
        using var world = ScreenWorld.InMenu();
        level = level == TopLevel ? world.Settings.maxLevel : level;
        // At the highest level nothing is left to buy, so the price is 0 and the table is not
        // read.
        var price = level < world.Settings.maxLevel ? Prices[level] : 0;
        Progress.upgrade1Level = level;
        // None falls to the default arm and gives 0 coins; Plenty gives twice the price, so a
        // price of 100 would mean 200 coins.
        Progress.coins = coins switch { Coins.ExactlyThePrice => price, Coins.Plenty => 2 * price, _ => 0 };
        Progress.noAds = noAds;
        // The upgrade type's numeric value is the index into the cards. Grip is the one whose
        // level is kept in upgrade1Level.
        var grip = world.Upgrades.upgrades[(int)UpgradeType.Grip];

        // The menu was built before Progress was changed, so the card is redrawn by hand. The
        // offer is passed in directly, which keeps the menu's own choice of an offer out of this
        // test.
        grip.UpdateState(isVideo);

        AssertDrawn(grip, levelText, priceText == TablePrice ? Text(price) : priceText, coinIcon, adIcon, fader, orange ? Orange : Green);
    }

    [Fact]
    public void A_fresh_player_gets_no_video_offer_and_sees_every_price_out_of_reach()
    {
        using var world = ScreenWorld.InMenu();
        // The offer states are checked apart from the drawing, so an offer made but not drawn
        // would fail too.
        Assert.All(world.Upgrades.videoUpgradeUsed, s => Assert.Equal(Upgrades.VideoOfferUntouched, s));
        Assert.All(world.Upgrades.upgrades, b => AssertDrawn(b, "1", Text(Prices[0]), true, false, true, Green));
    }

    [Fact]
    public void The_income_card_says_that_it_raises_the_pay_of_a_failed_run()
    {
        // Income enters only a failed run's reward, so its card has to say so; the other cards need no such line.
        using var world = ScreenWorld.InMenu();
        string[] Texts(UpgradeType type) => [.. world.Upgrades.upgrades[(int)type].GetComponentsInChildren<Engine.UI.Label>().Select(l => l.text)];
        // Assert.Contains on a list wants a label with exactly this text, while the check on Boost
        // below rejects any label that merely contains FAIL.
        Assert.Contains("PAYS MORE ON A FAIL", Texts(UpgradeType.Income));
        Assert.DoesNotContain(Texts(UpgradeType.Boost), t => t.Contains("FAIL", StringComparison.Ordinal));
    }

    /// <summary>
    /// Whichever of the two cards a seed picks, the expectations hold, so no row names the card.
    /// Seeds 1 to 3 expect the orange video offer, seed 4 the green one of a no-ads owner.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void After_a_failed_run_one_of_boost_and_grip_is_offered_for_a_video(int seed, bool noAds)
    {
        // Seeded before the world is built, because the offer is already drawn when InMenu
        // returns.
        Rng.Seed(seed);
        using var world = ScreenWorld.InMenu(() =>
        {
            Progress.didFailLastTime = true;
            Progress.noAds = noAds;
        });

        var offered = world.Upgrades.upgrades.Where(b => b.labelCoins!.text == "GET").ToList();
        // Fails on no offer as well as on two, so it also proves that the offers exclude each
        // other.
        var button = Assert.Single(offered);
        Assert.NotEqual(UpgradeType.Income, button.upgradeType);
        Assert.Equal(Upgrades.VideoOfferActive, world.Upgrades.videoUpgradeUsed[(int)button.upgradeType]);
        AssertDrawn(button, "1", "GET", false, !noAds, false, noAds ? Green : Orange);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other: the first has no coins but an unseen
    /// tutorial, the second a seen tutorial but exactly the first level's price. The last run
    /// counts as failed in both, so that cannot be why the offer is missing.
    /// </summary>
    [Theory]
    [InlineData(false, false)] // the tutorial not seen yet
    [InlineData(true, true)] // an upgrade is affordable
    public void The_opening_offer_needs_the_tutorial_seen_and_nothing_affordable(bool tutorialSeen, bool affordable)
    {
        using var world = new ScreenWorld(prepare: () =>
        {
            Progress.isFirstLaunch = false;
            Progress.tutorialPanelSeen = tutorialSeen;
            Progress.didFailLastTime = true;
            Progress.coins = affordable ? Prices[0] : 0;
        });
        Assert.DoesNotContain(world.Upgrades.upgrades, b => b.labelCoins!.text == "GET");
    }

    [Fact]
    public void Buying_grip_out_of_reach_of_the_next_level_offers_that_level_for_a_video_once()
    {
        // Enough for the first level, one coin short of the second.
        var left = Prices[1] - 1;
        // Declared before the world so the test networks are in place when it starts; using
        // disposes in reverse order, so they also outlive it.
        using var ads = new TestAds();
        // With prices of 100 and 150 this would be 249 coins: the first purchase leaves 149, one
        // short of the second.
        using var world = ScreenWorld.InMenu(() => Progress.coins = Prices[0] + left);
        var grip = world.Upgrades.upgrades[(int)UpgradeType.Grip];
        world.Host.StepSeconds(0.8f);

        world.Tap(grip);
        Assert.Equal(1, Progress.upgrade1Level);
        Assert.Equal(left, Progress.coins);
        // The name's suffix is the level as drawn, not as stored: stored level 1 is logged as
        // Grip_2.
        Assert.True(world.World.Log.Contains("\"upgrade\" max_level_id=1, upgrade_name=Grip_2"));
        AssertDrawn(grip, "2", "GET", false, true, false, Orange);

        // The video pays for the level: no coins move, the offer is used up.
        TestAds.WaitForVideo(world.Host, VideoVariant.Upgrade);
        world.Tap(grip);
        // The tap only starts the video; the level rises once it has been watched to the end.
        Assert.Equal(1, Progress.upgrade1Level);
        TestAds.PlayAd(world.Host);
        Assert.Equal(2, Progress.upgrade1Level);
        Assert.Equal(left, Progress.coins);
        Assert.Equal(1, Progress.adsCounter);
        Assert.Equal(Upgrades.VideoOfferUsed, world.Upgrades.videoUpgradeUsed[(int)UpgradeType.Grip]);
        Assert.True(world.World.Log.Contains("\"video_for_upgrade\" max_level_id=1, upgrade_name=Grip_3"));
        // These levels are also one above the stored ones, and Grip is upgrade_2. The 3 means that
        // the entry is written after the video has raised the stored level to 2.
        Assert.True(world.World.Log.Contains("\"video_ad_custom\" no_ads=False, video_type=Upgrade, level_id=1, result=None, multiplier=-1, attempts=0, upgrade_1_level=1, upgrade_2_level=3, upgrade_3_level=1"));
        AssertDrawn(grip, "3", Text(Prices[2]), true, false, true, Green);

        // No second offer in this visit: out of reach is only a notice.
        world.Tap(grip);
        // The notice is recognised by its running tween, looked up by id.
        Assert.True(Tweens.IsTweening(LevelMenu.NotEnoughCoinsId));
        Assert.Equal(2, Progress.upgrade1Level);

        // Coins buy it at the price shown.
        Progress.coins = Prices[2] + 200;
        // The coins were written straight to Progress, so the cards are brought up to date before
        // the tap. The purchase must then leave just the extra 200.
        world.Upgrades.UpdateButtonsState();
        world.Tap(grip);
        Assert.Equal(3, Progress.upgrade1Level);
        Assert.Equal(200, Progress.coins);
    }

    /// <summary>
    /// Both ways to end without a reward must look alike: the notice shows, no level or ad is
    /// counted, and the offer stays active for another try.
    /// </summary>
    [Theory]
    [InlineData(false, true)] // no video ready
    [InlineData(true, false)] // the video closed early
    public void A_missing_or_unfinished_video_changes_nothing_and_keeps_the_offer(bool available, bool completes)
    {
        using var ads = new TestAds(available ? TestAds.Quick : TestAds.NoVideos);
        using var world = ScreenWorld.InMenu(() => Progress.didFailLastTime = true);
        var offered = world.Upgrades.upgrades.Single(b => b.labelCoins!.text == "GET");
        world.Host.StepSeconds(2f);
        // Without a video on the networks this wait could not succeed, so only the other row waits
        // and plays.
        if (available)
        {
            TestAds.WaitForVideo(world.Host, VideoVariant.Upgrade);
        }

        world.Tap(offered);
        if (available)
        {
            TestAds.PlayAd(world.Host, toTheEnd: completes);
        }

        Assert.True(Tweens.IsTweening(LevelMenu.NoVideoId));
        Assert.Equal(-190f, world.Menu.labelNoVideo!.anchoredPosition.Y);
        // No seed is set, so the offer may be on Boost or on Grip; a sum of 0 rules out a gain on
        // either.
        Assert.Equal(0, Progress.upgrade0Level + Progress.upgrade1Level);
        Assert.Equal(0, Progress.adsCounter);
        Assert.Equal(Upgrades.VideoOfferActive, world.Upgrades.videoUpgradeUsed[(int)offered.upgradeType]);
        Assert.Equal("GET", offered.labelCoins!.text);
    }

    [Fact]
    public void With_free_upgrades_every_price_reads_0_and_no_coins_move()
    {
        // Set in the configure callback, so the flag is in force when the menu is first drawn and
        // the prices read 0 without a redraw.
        using var world = ScreenWorld.InMenu(configure: g => g.GetComponent<GlobalSettings>()!.upgradesForFree = true);
        Assert.All(world.Upgrades.upgrades, b => Assert.Equal("0", b.labelCoins!.text));
        world.Host.StepSeconds(0.8f);

        foreach (var button in world.Upgrades.upgrades)
        {
            world.Tap(button);
        }

        Assert.Equal((1, 1, 1), (Progress.upgrade0Level, Progress.upgrade1Level, Progress.upgrade2Level));
        Assert.Equal(0, Progress.coins);
        Assert.All(world.Upgrades.upgrades, b => Assert.Equal("0", b.labelCoins!.text));
    }

    [Fact]
    public void Out_of_coins_a_tap_only_shows_the_notice_and_at_the_top_level_it_does_nothing()
    {
        // The highest level is read from the settings component, which the configure callback is
        // handed; the prepare callback gets no object to read it from.
        using var world = ScreenWorld.InMenu(configure: g => Progress.upgrade2Level = g.GetComponent<GlobalSettings>()!.maxLevel);
        world.Host.StepSeconds(0.8f);
        var boost = world.Upgrades.upgrades[(int)UpgradeType.Boost];
        var income = world.Upgrades.upgrades[(int)UpgradeType.Income];

        // Income has to be tapped first. Once the tap on Boost has started the notice, its tween
        // could no longer show that the capped card stayed silent.
        world.Tap(income);
        Assert.False(Tweens.IsTweening(LevelMenu.NotEnoughCoinsId));
        Assert.Equal(world.Settings.maxLevel, Progress.upgrade2Level);

        world.Tap(boost);
        Assert.True(Tweens.IsTweening(LevelMenu.NotEnoughCoinsId));
        Assert.Equal(0, Progress.upgrade0Level);
        Assert.Equal(0, Progress.coins);
    }

    [Fact]
    public void The_tutorial_gives_the_first_boost_level_for_free_and_then_lets_touches_through()
    {
        // tutorialPanelSeen is left alone, so the tutorial lies over the menu and takes the
        // touches.
        using var world = new ScreenWorld(prepare: () => Progress.isFirstLaunch = false);
        var tutorial = world.Menu.tutorialPanel!;
        Assert.True(tutorial.canvasGroup!.blocksRaycasts);
        world.Host.StepSeconds(0.8f);

        // This card lies in the menu below the tutorial. The tap must neither buy nor fall through
        // and start the run.
        world.Tap(world.Menu.panelUpgrades!.GetComponentInChildren<UpgradeButton>()!);
        Assert.Equal(0, Progress.upgrade0Level);
        Assert.False(world.Game.isStarted);

        // The tutorial has its own button. It raises Boost though the player owns no coins, and
        // marks the tutorial as seen.
        world.Tap(tutorial.upgradeButton!);
        Assert.Equal(1, Progress.upgrade0Level);
        Assert.Equal(0, Progress.coins);
        Assert.True(Progress.tutorialPanelSeen);
        Assert.False(tutorial.canvasGroup.blocksRaycasts);
        Assert.True(world.World.Log.Contains("\"upgrade\" max_level_id=1, upgrade_name=Boost_2"));

        // The same background that starts a run in the plain menu must react again now that the
        // panel no longer blocks raycasts.
        world.Host.Tap(ScreenWorld.BackgroundPoint);
        Assert.True(world.Game.isStarted);
    }
}
