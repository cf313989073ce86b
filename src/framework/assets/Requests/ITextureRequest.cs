using Engine.Rendering;

namespace Valdris.Assets.Requests;

/// <summary>A request that ends with a decoded picture.</summary>
public interface ITextureRequest : IAssetRequest
{
    Texture2D? LoadedTexture { get; }

    event Action<ITextureRequest>? ProgressUpdated;

    event Action<ITextureRequest>? Finished;
}
