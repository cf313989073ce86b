namespace Platform.Store;

/// <summary>What the store tells the application, always on the main thread.</summary>
public interface IStoreListener
{
    /// <summary>The store is ready: its controller for purchases and its extensions (restoring).</summary>
    void OnInitialized(StoreController controller, StoreExtensions extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>
    /// A purchase to grant: bought now, bought before and not yet completed (delivered again after a start), or
    /// restored. <see cref="PurchaseProcessingResult.Pending"/> keeps it until it is confirmed.
    /// </summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}
