namespace Orlix.Tamsa;

public sealed partial class TamsaSDK
{
    /// <summary>
    /// Reports a purchase to attribution for tracking and validation; one reported before attribution has started
    /// waits, in order, until it does. A subscription goes to the subscription reporting unless the setting
    /// "TAMSA_SUB_TRACKING" is "FALSE"; no subscription product is sold in this build.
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
            Engine.Diagnostics.Debug.LogWarning($"The subscription {purchase.StoreSpecificId} is not reported: this build has no subscription reporting");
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
