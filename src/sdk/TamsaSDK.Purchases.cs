namespace Orlix.Tamsa;

public sealed partial class TamsaSDK
{
    /// <summary>
    /// Reports a purchase to attribution for tracking and validation; one reported before attribution has started
    /// waits, in order, until it does. A subscription goes to the subscription reporter instead, unless the setting
    /// "TAMSA_SUB_TRACKING" is "FALSE".
    /// </summary>
    public static void TrackPurchase(Purchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        if (Live is not { } sdk)
        {
            return;
        }

        if (purchase.Type == ProductType.Subscription && GetParameter("TAMSA_SUB_TRACKING") != "FALSE")
        {
            if (sdk.subscriptionReporter is { } reporter)
            {
                reporter.TrackSubscription(purchase);
            }
            else
            {
                // Tracking was off when the SDK started, so no reporter was made.
                Engine.Diagnostics.Debug.LogWarning($"The subscription {purchase.StoreSpecificId} is not reported: subscription tracking was off at start");
            }

            return;
        }

        if (sdk.appsFlyer != null)
        {
            sdk.appsFlyer.TrackAndVerifyPurchase(purchase);
        }
        else
        {
            State.purchaseQueue.Enqueue(purchase);
        }
    }

    // Purchases reported before attribution started, in arrival order.
    private void ReportQueuedPurchases()
    {
        while (appsFlyer != null && State.purchaseQueue.TryDequeue(out var purchase))
        {
            appsFlyer.TrackAndVerifyPurchase(purchase);
        }
    }
}
