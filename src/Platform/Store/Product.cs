namespace Platform.Store;

/// <summary>
/// A product of the store's catalogue as the application configured it, with what the store tells about it, and,
/// while a purchase of it is delivered, that purchase's receipt and transaction id.
/// </summary>
public sealed class Product
{
    internal Product(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
    {
        Definition = definition;
        Metadata = metadata;
        AvailableToPurchase = availableToPurchase;
    }

    public ProductDefinition Definition { get; }

    /// <summary>The store's price and texts; an empty price when the store does not sell the product.</summary>
    public ProductMetadata Metadata { get; }

    /// <summary>Whether the store sells the product.</summary>
    public bool AvailableToPurchase { get; }

    /// <summary>The receipt of the purchase last delivered (JSON: "Store", "TransactionID" and "Payload"), or null.</summary>
    public string? Receipt { get; internal set; }

    /// <summary>The store's identifier of the purchase last delivered, or null.</summary>
    public string? TransactionId { get; internal set; }

    public bool HasReceipt => Receipt != null;
}
