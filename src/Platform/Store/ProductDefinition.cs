namespace Platform.Store;

/// <summary>A product as the application knows it: its own identifier, the store's identifier and its type.</summary>
public sealed record ProductDefinition(string Id, string StoreSpecificId, StoreProductType Type);
