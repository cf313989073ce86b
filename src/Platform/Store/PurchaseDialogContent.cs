namespace Platform.Store;

/// <summary>What the store's purchase dialog shows: the product's title and description, its price text and the account buying it.</summary>
public sealed record PurchaseDialogContent(string Title, string Description, string Price, string Account);
