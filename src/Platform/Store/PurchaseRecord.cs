namespace Platform.Store;

/// <summary>One purchase of the sandbox account: the store's transaction id, the product's store-specific id and its state.</summary>
public sealed record PurchaseRecord(string TransactionId, string ProductId, PurchaseRecordState State);
