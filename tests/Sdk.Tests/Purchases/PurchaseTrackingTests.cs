/*
 * Follows purchases from TrackPurchase through the attribution provider's waiting list to the
 * sandbox's log, which is where most results are read. One validation runs at a time, and the
 * order of the list and the wait between attempts decide what is sent next. The tests therefore
 * count frames closely: the waits fit sixty frames to a second, so a change in frame rate or delay
 * shifts the checks. Bought builds a readable receipt, and Validations extracts the prices in the
 * order they were sent.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;
using Orlix.Tamsa;
using Platform.Attribution;
using Sdk.Tests.Support;
using Valdris.Privacy;

namespace Sdk.Tests.Purchases;

/// <summary>Purchases reported to attribution for receipt validation, against the sandbox attribution.</summary>
public sealed class PurchaseTrackingTests
{
    [Fact]
    public void Purchases_reported_before_attribution_started_are_validated_right_after_it_in_arrival_order()
    {
        // Unknown consent holds attribution back even after StartTamsaSDK, so the purchases have
        // to wait until the popup has been accepted.
        using var world = new SdkWorld(ConsentStatus.Unknown);
        using var popup = new AcceptingPresenter();
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        TamsaSDK.TrackPurchase(Bought(1.99m));
        TamsaSDK.TrackPurchase(Bought(2.99m));
        world.Host.Step(10);
        Assert.Empty(Validations(world));

        var shown = TamsaSDK.ShowConsent();
        Assert.True(world.StepUntil(() => shown.IsCompleted));
        // Ninety frames cover both validations, as the second follows one second after the first
        // succeeds.
        world.Host.Step(90);

        Assert.Equal(["1.99", "2.99"], Validations(world));
        Assert.Equal(2, world.Log.Lines.Count(l => l.Message.StartsWith("didFinishValidateReceipt: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_purchase_arriving_during_a_validation_goes_first_and_a_failed_one_last_after_a_growing_wait()
    {
        using var world = new SdkWorld();
        // A stored count of 1 makes the sandbox fail the first validation and accept the later
        // ones.
        Prefs.SetInt(AppsFlyerSdk.ValidationFailuresKey, 1);
        var failed = 0;
        AppsFlyerProvider.PurchaseValidateFail += () => failed++;
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();

        TamsaSDK.TrackPurchase(Bought(1m));
        TamsaSDK.TrackPurchase(Bought(2m));
        TamsaSDK.TrackPurchase(Bought(3m));
        world.Host.Step();
        Assert.Equal(1, failed);
        // Price 1 was being validated when 2 and then 3 arrived, each going to the front; when 1
        // failed it went to the back, giving 3, 2, 1.
        Assert.Equal([3m, 2m, 1m], TamsaSDK.AppsFlyer!.WaitingPurchases.Select(p => p.LocalizedPrice));

        // Two seconds after the failure the next one goes; one second after each success the one after it.
        world.Host.Step(110);
        Assert.Equal(["1"], Validations(world));
        world.Host.Step(15);
        Assert.Equal(["1", "3"], Validations(world));
        world.Host.Step(50);
        Assert.Equal(["1", "3"], Validations(world));
        world.Host.Step(15);
        Assert.Equal(["1", "3", "2"], Validations(world));
        world.Host.Step(65);

        Assert.Equal(["1", "3", "2", "1"], Validations(world));
        Assert.Empty(TamsaSDK.AppsFlyer.WaitingPurchases);
    }

    [Fact]
    public void A_subscription_is_reported_first_as_new_and_then_as_a_renewal()
    {
        using var world = new SdkWorld();
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        var subscription = Bought(4.99m) with { Type = ProductType.Subscription, StoreSpecificId = "trailcarver.vip" };

        TamsaSDK.TrackPurchase(subscription);
        // The first report stores a 1 under the key SUB_ plus the store id, and that mark turns
        // the second report into a renewal.
        TamsaSDK.TrackPurchase(subscription);

        var events = world.Log.Lines.Where(l => l.Message.StartsWith("Attribution (sandbox) event \"af_subscribe\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, events.Count);
        Assert.EndsWith("af_revenue=4.99, af_currency=EUR, af_content_id=trailcarver.vip, renewal=false", events[0].Message, StringComparison.Ordinal);
        Assert.EndsWith("renewal=true", events[1].Message, StringComparison.Ordinal);
        Assert.Equal(1, Prefs.GetInt("SUB_trailcarver.vip"));
    }

    /// <summary>
    /// The cases are text that is not JSON, a payload whose "json" is a number with no signature,
    /// and a receipt with no payload.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Payload\": \"{\\\"json\\\": 1}\"}")]
    [InlineData("{\"Store\": \"GooglePlay\"}")]
    public void A_receipt_that_cannot_be_read_is_one_error_and_is_not_tried_again(string receipt)
    {
        using var world = new SdkWorld();
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();

        TamsaSDK.TrackPurchase(Bought(1m) with { Receipt = receipt });
        // Two hundred frames last longer than the two-second wait after a failure, so a second
        // attempt would show up in the log.
        world.Host.Step(200);

        Assert.Single(world.Log.Lines, l => l.Type == LogType.Error && l.Message.Contains("cannot be read", StringComparison.Ordinal));
        Assert.Empty(Validations(world));
    }

    /// <summary>
    /// The receipt is JSON within JSON: the payload is serialised to text first and then becomes
    /// one string field of the receipt.
    /// </summary>
    private static Purchase Bought(decimal price)
    {
        var payload = JsonSerializer.Serialize(new Dictionary<string, string> { ["json"] = "{\"orderId\":\"GPA.0001\"}", ["signature"] = "c2lnbmF0dXJl" });
        var receipt = JsonSerializer.Serialize(new Dictionary<string, string> { ["Store"] = "GooglePlay", ["Payload"] = payload });
        return new Purchase("trailcarver.noads", ProductType.NonConsumable, price, "EUR", receipt);
    }

    /// <summary>
    /// The price is taken as the next-to-last word of the log line, so rewording the end of that
    /// message breaks the tests that compare prices.
    /// </summary>
    private static List<string> Validations(SdkWorld world)
        => world.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("Attribution (sandbox): validating a purchase of ", StringComparison.Ordinal))
            .Select(m => m.Split(' ')[^2]).ToList();
}
