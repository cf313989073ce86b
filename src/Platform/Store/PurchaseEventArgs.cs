namespace Platform.Store;

/// <summary>A purchase the store delivers: the product, carrying the purchase's receipt and transaction id.</summary>
public sealed class PurchaseEventArgs(Product purchasedProduct)
{
    public Product PurchasedProduct { get; } = purchasedProduct;
}
