namespace Valdris.Assets.Requests;

/// <summary>A request that ends with a loaded bundle.</summary>
public interface IBundleRequest : IAssetRequest
{
    AssetBundle? Bundle { get; }

    event Action<IBundleRequest>? ProgressUpdated;

    event Action<IBundleRequest>? Finished;
}
