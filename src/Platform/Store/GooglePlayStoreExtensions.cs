namespace Platform.Store;

/// <summary>The Google Play extension of the store: restoring the account's purchases.</summary>
public sealed class GooglePlayStoreExtensions
{
    private readonly StoreController controller;

    internal GooglePlayStoreExtensions(StoreController controller) => this.controller = controller;

    /// <summary>
    /// Delivers every purchase of an owned non-consumable product of the account again through
    /// <see cref="IStoreListener.ProcessPurchase"/>, then answers <paramref name="callback"/> with true; false when the
    /// store cannot be reached. A frame later or more, on the main thread.
    /// </summary>
    public void RestoreTransactions(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        controller.Restore(callback);
    }
}
