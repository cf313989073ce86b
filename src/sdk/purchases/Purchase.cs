namespace Orlix.Tamsa;

/// <summary>
/// A purchase as the store reports it: the product's store-specific identifier and type, its localized price with
/// the ISO currency code, the receipt (JSON whose "Payload" holds the purchase data and its signature), and the
/// store's transaction id ("" when unknown).
/// </summary>
public sealed record Purchase(string StoreSpecificId, ProductType Type, decimal LocalizedPrice, string IsoCurrencyCode, string Receipt)
{
    public string TransactionId { get; init; } = "";
}
