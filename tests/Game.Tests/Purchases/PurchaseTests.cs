/*
 * Drives the no-ads purchase from the request to its answer and checks what each ending leaves
 * behind. A test builds a PurchaseWorld, whose prepare callback sets up the store before the scene
 * starts, and waits in Ready until the store is initialized, except where buying too early is the
 * case under test. The answer comes some frames after a tap, so WaitForResult steps the host until
 * the callback has filled Results. The grant, analytics event, log and account records are
 * compared after that. Worlds that share an account file are opened one after another, because the
 * account path is static state of the store.
 */
using Engine.UI;
using Platform.Store;

namespace GameTests.Purchases;

/// <summary>
/// Buying no-ads through the real purchase service, sandbox store and purchase dialog, driven through the pointer:
/// every outcome, and purchases that outlive a kill.
/// </summary>
public sealed class PurchaseTests
{
    [Fact]
    public void Buying_no_ads_covers_the_screen_while_in_flight_then_grants_it_and_answers_true()
    {
        using var world = new PurchaseWorld();
        var inApps = world.Ready();
        Assert.Equal("$2.99", inApps.GetProductPriceFromStore(InAppManager.InAppType.noAds));
        // The banner has to be up before the purchase, or its absence after the grant would prove
        // nothing.
        OrlixSDKWrapper.ShowBanner();
        Assert.True(OrlixSDKWrapper.banerIsActive);

        world.OpenDialog();
        // The overlay fades, so the frames of 0.3 s are run before its alpha is compared with
        // exactly 1.
        world.Screens.Host.StepSeconds(0.3f);
        Assert.True(world.Overlay.blocksRaycasts);
        Assert.Equal(1f, world.Overlay.alpha);

        world.Screens.Tap(PurchaseDialog.BuyButton!);
        Assert.Null(PurchaseDialog.BuyButton);
        // The record is Pending while the callback is still unanswered; this state is what a later
        // start can pick up after a kill.
        Assert.Equal([PurchaseRecordState.Pending], world.Records.Select(r => r.State));
        world.WaitForResult();

        Assert.Equal([true], world.Results);
        Assert.True(Progress.noAds);
        Assert.Equal(1, InAppManager.totalPurchases);
        Assert.False(OrlixSDKWrapper.banerIsActive);
        Assert.True(world.Sent("purchase_success_no_ads"));
        Assert.True(world.Screens.World.Log.Contains("ProcessPurchase: PASS. Product: 'no_ads'"));
        Assert.Equal([PurchaseRecordState.Completed], world.Records.Select(r => r.State));
        // The overlay needs the same time to fade out, and it must stop blocking raycasts or the
        // menu would stay out of reach of the pointer.
        world.Screens.Host.StepSeconds(0.3f);
        Assert.Equal(0f, world.Overlay.alpha);
        Assert.False(world.Overlay.blocksRaycasts);
    }

    [Fact]
    public void The_dialog_covers_the_banner_and_a_tap_on_the_banner_cancels_it()
    {
        using var world = new PurchaseWorld();
        world.Ready();
        OrlixSDKWrapper.ShowBanner();
        // The condition stays false while either the overlay or its button is missing, so the
        // button can be used without a null check below.
        Assert.True(world.Screens.Host.StepUntil(() => AdOverlay.instance?.bannerButton != null, 180), "no banner");
        var bar = AdOverlay.instance!.bannerButton!.GetComponent<RectTransform>()!.screenRect;

        world.OpenDialog();
        world.Screens.Host.StepSeconds(0.3f);
        // Beside the sheet, at the bar's left end: the dialog's shade is there, over the banner.
        world.Screens.Host.Tap(new System.Numerics.Vector2(bar.xMin + 3f, bar.center.Y));

        // If the banner took the tap instead of the shade, no answer would come and this wait
        // would fail after 120 frames.
        world.WaitForResult();
        Assert.Equal([false], world.Results);
        Assert.Null(PurchaseDialog.BuyButton);
    }

    [Theory]
    [InlineData("cancel", "UserCancelled")]
    [InlineData("beside the sheet", "UserCancelled")]
    [InlineData("buy, refused", "PaymentDeclined")]
    public void A_cancelled_or_refused_purchase_answers_false_and_grants_nothing(string answer, string reason)
    {
        // The failure is set in the store only for the refused row. In the two cancel rows the
        // reason is just the text expected in the log.
        using var world = new PurchaseWorld(prepare: () =>
        {
            if (answer == "buy, refused")
            {
                PurchaseWorld.Device(SandboxStore.PurchaseFailureKey, reason);
            }
        });
        world.Ready();
        world.OpenDialog();
        switch (answer)
        {
            case "cancel":
                world.Screens.Tap(PurchaseDialog.CancelButton!);
                break;
            case "beside the sheet":
                world.Screens.Host.Tap(world.BesideTheSheet());
                break;
            // The refused row taps Buy like a successful purchase; only the failure key set in
            // prepare turns the answer to false.
            default:
                world.Screens.Tap(PurchaseDialog.BuyButton!);
                break;
        }

        world.WaitForResult();
        Assert.Null(PurchaseDialog.BuyButton);
        Assert.Equal([false], world.Results);
        Assert.False(Progress.noAds);
        Assert.Equal(0, InAppManager.totalPurchases);
        Assert.True(world.Sent("purchase_fail_no_ads"));
        Assert.True(world.Screens.World.Log.Contains($"OnPurchaseFailed: FAIL. Product: 'no_ads', PurchaseFailureReason: {reason}"));
        // A failed purchase leaves no record at all, so a later start finds nothing pending to
        // grant.
        Assert.Empty(world.Records);
        world.Screens.Host.StepSeconds(0.3f);
        Assert.False(world.Overlay.blocksRaycasts);
    }

    /// <summary>
    /// The first row keeps the store starting for 30 s while the test runs only 1.5 s of frames;
    /// the second makes the start fail, which also has to be logged.
    /// </summary>
    [Theory]
    [InlineData(SandboxStore.InitDelayKey, "30", null)]
    [InlineData(SandboxStore.InitFailureKey, "PurchasingUnavailable", "OnInitializeFailed InitializationFailureReason:PurchasingUnavailable")]
    public void Before_the_store_is_ready_buying_answers_false_at_once_without_overlay_or_event(string key, string value, string? logged)
    {
        using var world = new PurchaseWorld(prepare: () => PurchaseWorld.Device(key, value));
        Assert.False(world.InApps.isInitialized);
        world.Screens.Host.StepSeconds(1.5f);
        if (logged != null)
        {
            Assert.True(world.Screens.World.Log.Contains(logged));
        }

        Assert.Equal(InAppManager.PricePlaceholder, world.InApps.GetProductPriceFromStore(InAppManager.InAppType.noAds));
        // BuyNoAds is called directly because OpenDialog would fail without a dialog. Results is
        // read with no frame in between, so the answer has to come within the call itself.
        world.InApps.BuyNoAds(world.Results.Add);
        Assert.Equal([false], world.Results);
        world.Screens.Host.StepSeconds(0.3f);
        Assert.Null(PurchaseDialog.BuyButton);
        Assert.False(world.Overlay.blocksRaycasts);
        // The event name is left open after the prefix, so this rules out both the success and the
        // failure event.
        Assert.False(world.Screens.World.Log.Contains("Analytics event \"purchase_"));
    }

    [Fact]
    public void A_purchase_cut_off_by_a_kill_is_granted_at_the_next_start_and_only_once()
    {
        // The account is handed to all three worlds and so has to outlive each of them; the GUID
        // keeps test runs from sharing a file.
        var account = Path.Combine(Path.GetTempPath(), $"trailcarver-account-{Guid.NewGuid():N}.json");
        try
        {
            // Leaving this block without WaitForResult disposes the world while the purchase is
            // still pending, which plays the part of the kill.
            using (var killed = new PurchaseWorld(account))
            {
                killed.Ready();
                killed.OpenDialog();
                killed.Screens.Tap(PurchaseDialog.BuyButton!);
                Assert.Equal([PurchaseRecordState.Pending], killed.Records.Select(r => r.State));
                Assert.False(Progress.noAds);
            }

            // Nothing asks for no-ads in this world, so the grant can only come from the pending
            // record in the account file.
            using (var next = new PurchaseWorld(account))
            {
                next.Ready();
                next.Screens.Host.Step();
                Assert.True(Progress.noAds);
                Assert.Equal(1, InAppManager.totalPurchases);
                Assert.True(next.Sent("purchase_success_no_ads"));
                Assert.Equal([PurchaseRecordState.Completed], next.Records.Select(r => r.State));
            }

            // The record is Completed by now and must not be processed again. The count was 1 in
            // the world before and stays 0 here.
            using var later = new PurchaseWorld(account);
            later.Ready();
            later.Screens.Host.StepSeconds(1f);
            Assert.False(later.Screens.World.Log.Contains("ProcessPurchase"));
            Assert.Equal(0, InAppManager.totalPurchases);
        }
        finally
        {
            // The last world is declared inside the try block, so it is disposed before its
            // account file is deleted.
            File.Delete(account);
        }
    }

    [Fact]
    public void A_purchase_of_a_product_the_game_does_not_know_is_a_failure_and_still_completed()
    {
        using var world = new PurchaseWorld(prepare: () =>
        {
            var metadata = new ProductMetadata("$0.99", 0.99m, "USD", "Coins", "A bag of coins.");
            // The store gets to know the product while the game does not, so the pending purchase
            // is delivered but matches nothing the game can grant.
            SandboxStore.Catalogue.Add(new SandboxProduct("com.example.game_inapp_coins", metadata));
            SandboxStore.Account.AddPending("com.example.game_inapp_coins");
        });
        world.Ready();
        world.Screens.Host.Step();

        Assert.True(world.Screens.World.Log.Contains("ProcessPurchase: FAIL. Unrecognized product: 'com.example.game_inapp_coins'"));
        // With no product of the game to name, the event carries the full store id where a known
        // product has a short name such as no_ads.
        Assert.True(world.Sent("purchase_fail_com.example.game_inapp_coins"));
        // Completing the purchase even though it failed keeps it from being delivered again at
        // later starts.
        Assert.Equal([PurchaseRecordState.Completed], world.Records.Select(r => r.State));
        Assert.False(Progress.noAds);
    }

    [Fact]
    public void A_damaged_account_file_is_moved_aside_whole_and_buying_goes_on_with_an_empty_account()
    {
        // The text breaks off inside the first purchase, so neither the array nor the object is
        // closed and it cannot be parsed as JSON.
        const string damaged = "{\"nextTransaction\": 2, \"purchases\": [ {\"transactionId\": ";
        using var world = new PurchaseWorld(prepare: () => File.WriteAllText(SandboxStore.AccountPath, damaged));
        world.Ready();
        world.OpenDialog();
        world.Screens.Tap(PurchaseDialog.BuyButton!);
        world.WaitForResult();

        Assert.Equal([true], world.Results);
        Assert.Contains(world.Screens.World.Log.Lines, l => l.Type == Engine.Diagnostics.LogType.Error && l.Message.Contains("could not be read"));
        // The moved file must hold the exact text, so whatever the player's account contained can
        // still be recovered.
        Assert.Equal(damaged, File.ReadAllText(SandboxStore.AccountPath + ".corrupt"));
        // One record in all: the new purchase, with nothing taken over from the damaged file.
        Assert.Equal([PurchaseRecordState.Completed], world.Records.Select(r => r.State));
    }
}
