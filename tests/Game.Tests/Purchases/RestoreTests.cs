/*
 * Checks that a restore grants no-ads when the store allows it and grants nothing when the store
 * fails. TapRestore goes through the settings menu and returns the popup that answers, whose title
 * tells the two endings apart. In both tests the account already owns the product before the tap,
 * once through a real purchase in an earlier world and once through a record written in prepare.
 */
using Engine.UI;
using Platform.Store;

namespace GameTests.Purchases;

/// <summary>Restoring from the settings popup through the sandbox store, on the account of another data folder.</summary>
public sealed class RestoreTests
{
    /// <summary>
    /// Steps 0.3 s so the settings popup can open before its button is tapped, then allows 30
    /// frames for the answer. The same popup serves success and failure, so callers must check its
    /// title.
    /// </summary>
    private static GenericPopup TapRestore(PurchaseWorld world)
    {
        var screens = world.Screens;
        screens.Tap(screens.Menu.buttonSettings!);
        screens.Host.StepSeconds(0.3f);
        screens.Tap(screens.Menu.settingsMenu!.buttonRestore!);
        var popup = screens.Ui.genericPopup!;
        Assert.True(screens.Host.StepUntil(() => popup.isShown, 30), "no popup answered the restore");
        return popup;
    }

    [Fact]
    public void Restoring_on_a_fresh_data_folder_with_the_same_account_gives_no_ads_back()
    {
        var account = Path.Combine(Path.GetTempPath(), $"trailcarver-account-{Guid.NewGuid():N}.json");
        try
        {
            using (var bought = new PurchaseWorld(account))
            {
                bought.Ready();
                bought.OpenDialog();
                bought.Screens.Tap(PurchaseDialog.BuyButton!);
                bought.WaitForResult();
            }

            using var fresh = new PurchaseWorld(account);
            fresh.Ready();
            // The purchase lives in the account, not in the new world's progress, so the flag must
            // be off before the restore.
            Assert.False(Progress.noAds);
            var popup = TapRestore(fresh);

            Assert.Equal("RESTORED", popup.labelTitle!.GetComponent<Label>()!.text);
            Assert.True(Progress.noAds);
            Assert.True(fresh.InApps.restorePurchasesSucceeded);
            Assert.True(fresh.Sent("restore_purchase_success"));
            Assert.Null(PurchaseDialog.BuyButton);
            // Still the one record of the first purchase: restoring adds no transaction.
            Assert.Single(fresh.Records);
        }
        finally
        {
            File.Delete(account);
        }
    }

    [Fact]
    public void A_failed_restore_shows_the_failure_and_grants_nothing_the_account_owns()
    {
        using var world = new PurchaseWorld(prepare: () =>
        {
            PurchaseWorld.Device(SandboxStore.RestoreFailsKey, "1");
            var account = SandboxStore.Account;
            // Owning a completed purchase matters here: without it, no-ads would stay off even if
            // the restore worked. Complete takes the transaction id of the record AddPending
            // returns.
            account.Complete(account.AddPending(SandboxStore.Catalogue[0].StoreSpecificId).TransactionId);
        });
        world.Ready();

        var popup = TapRestore(world);
        Assert.Equal("RESTORE", popup.labelTitle!.GetComponent<Label>()!.text);
        Assert.False(Progress.noAds);
        Assert.False(world.InApps.restorePurchasesSucceeded);
        Assert.True(world.Sent("restore_purchase_fail"));
    }
}
