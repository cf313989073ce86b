namespace Platform.Store;

/// <summary>The store-specific extensions the store hands over when it is ready.</summary>
public sealed class StoreExtensions
{
    internal StoreExtensions(GooglePlayStoreExtensions googlePlay) => GooglePlay = googlePlay;

    public GooglePlayStoreExtensions GooglePlay { get; }
}
