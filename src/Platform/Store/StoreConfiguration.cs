namespace Platform.Store;

/// <summary>The products an application asks the store for, each with its identifier in every store it is sold in.</summary>
public sealed class StoreConfiguration
{
    private readonly List<(string Id, StoreProductType Type, IReadOnlyDictionary<string, string> StoreIds)> products = [];

    /// <summary>Adds a product; <paramref name="storeIds"/> maps store names (<see cref="StoreNames"/>) to its identifier there.</summary>
    public StoreConfiguration AddProduct(string id, StoreProductType type, IReadOnlyDictionary<string, string> storeIds)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(storeIds);
        products.Add((id, type, storeIds));
        return this;
    }

    /// <summary>The products as one store sees them: its identifier, or the product's own where none is given.</summary>
    internal IEnumerable<ProductDefinition> For(string store)
        => products.Select(p => new ProductDefinition(p.Id, p.StoreIds.TryGetValue(store, out var storeId) ? storeId : p.Id, p.Type));
}
