namespace Platform.Store;

/// <summary>The stores a product's store-specific identifier is registered for.</summary>
public static class StoreNames
{
    public const string GooglePlay = "GooglePlay";
    public const string AppleAppStore = "AppleAppStore";
}
