/*
 * Drives the no-ads offer by pointer from the menu button to the store's answer, and checks its
 * price label while the store is still starting. Each test builds its own PurchaseWorld; until
 * world.Ready() is called the label reads "Loading" and a poll timer stays pending. OpenOffer
 * brings the offer up by a tap, and the purchase test then goes on through the dialog and the
 * result popup. The outcome is read from the static Progress and from the menu's own objects.
 */
using Engine.Timing;
using GameTests.Purchases;
using Platform.Store;

namespace GameTests.Screens;

/// <summary>The no-ads offer over the real purchase service, sandbox store and purchase dialog, through the pointer.</summary>
public sealed class NoAdsOfferTests
{
    private static NoAds OpenOffer(PurchaseWorld world)
    {
        var screens = world.Screens;
        screens.Host.StepSeconds(0.8f);
        screens.Tap(screens.Menu.buttonNoAds!);
        screens.Host.StepSeconds(0.3f);
        var offer = screens.Menu.noAds!;
        Assert.True(offer.isShown);
        return offer;
    }

    [Theory]
    // the dialog's answer, the popup's title, no-ads owned
    [InlineData(true, "THANK YOU!", true)]
    [InlineData(false, "PURCHASE FAILED", false)]
    public void Buying_from_the_offer_reports_the_result_and_a_purchase_takes_the_offer_away(bool buy, string title, bool owned)
    {
        using var world = new PurchaseWorld();
        world.Ready();
        var offer = OpenOffer(world);
        var screens = world.Screens;
        Assert.Equal("$2.99", offer.labelPrice!.text);

        screens.Tap(offer.buttonBuy!);
        Assert.True(screens.Host.StepUntil(() => PurchaseDialog.BuyButton != null, 10), "no purchase dialog");
        // The tap answers the store dialog, not the offer: BuyButton leads to the owned row,
        // CancelButton to the failed one.
        screens.Tap(buy ? PurchaseDialog.BuyButton! : PurchaseDialog.CancelButton!);
        var popup = screens.Ui.genericPopup!;
        Assert.True(screens.Host.StepUntil(() => popup.isShown, 120), "no message about the purchase");
        screens.Host.StepSeconds(0.3f);

        Assert.Equal(title, popup.labelTitle!.GetComponent<Engine.UI.Label>()!.text);
        Assert.False(offer.isShown);
        Assert.Equal(owned, Progress.noAds);
        // Ownership removes both the button and the ads counter, while a cancelled purchase must
        // leave both so the player can try again.
        Assert.Equal(!owned, screens.Menu.buttonNoAds!.gameObject.activeSelf);
        Assert.Equal(!owned, screens.Menu.adsCounter!.gameObject.activeSelf);

        screens.Tap(popup.buttonOk!);
        screens.Host.StepSeconds(0.3f);
        Assert.False(popup.isShown);
        // A background tap starts a run only when nothing covers the menu, so this shows that
        // neither the popup nor the offer still catches input.
        screens.Host.Tap(ScreenWorld.BackgroundPoint);
        Assert.True(screens.Game.isStarted);
    }

    [Fact]
    public void The_price_is_asked_again_every_half_second_until_the_store_knows_it()
    {
        using var world = new PurchaseWorld();
        var offer = world.Screens.Menu.noAds!;
        Assert.Equal("Loading", offer.labelPrice!.text);
        Assert.True(Timers.IsPending(NoAds.PricePollTag));

        world.Ready();
        world.Screens.Host.StepSeconds(NoAds.PricePollSeconds);
        Assert.Equal("$2.99", offer.labelPrice.text);
        Assert.False(Timers.IsPending(NoAds.PricePollTag));
    }

    [Fact]
    public void A_price_that_stays_loading_keeps_the_poll_running_while_the_offer_exists()
    {
        // The long store start-up delay outlasts the five seconds stepped below, so several polls
        // run without finding a price.
        using var world = new PurchaseWorld(prepare: () => PurchaseWorld.Device(SandboxStore.InitDelayKey, "1000"));
        var offer = OpenOffer(world);
        world.Screens.Host.StepSeconds(5f);

        Assert.Equal("Loading", offer.labelPrice!.text);
        Assert.True(Timers.IsPending(NoAds.PricePollTag));
    }
}
