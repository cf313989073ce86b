namespace Platform.Store;

/// <summary>
/// The answer to a delivered purchase: complete (the store forgets it), or pending (delivered again at the next
/// start until <see cref="StoreController.ConfirmPendingPurchase"/> completes it).
/// </summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
