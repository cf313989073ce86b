namespace Platform.Store;

/// <summary>A product the sandbox store sells: its store-specific id, price and texts.</summary>
public sealed record SandboxProduct(string StoreSpecificId, ProductMetadata Metadata);
