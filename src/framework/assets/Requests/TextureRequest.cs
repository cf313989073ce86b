/*
 * Reads a cached picture whole, decodes it on the calling thread and ends the request through the
 * base class, whose hooks raise the events here.
 */
using Engine.Rendering;

namespace Valdris.Assets.Requests;

/// <summary>A picture (PNG or JPEG) decoded from the cache.</summary>
public sealed class TextureRequest : AssetRequest, ITextureRequest
{
    public Texture2D? LoadedTexture { get; private set; }

    public event Action<ITextureRequest>? ProgressUpdated;

    public event Action<ITextureRequest>? Finished;

    internal override void Load(string path)
    {
        State = AssetRequestState.Loading;
        var texture = new Texture2D(1, 1) { name = Path.GetFileNameWithoutExtension(path) };
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file becomes empty data, so it fails through the same branch as a
            // picture that can't be decoded.
            data = [];
        }

        // The length test comes first, so LoadImage never receives an empty array.
        if (data.Length == 0 || !texture.LoadImage(data))
        {
            Fail(AssetsRequestStatusCode.ResourceLoadFailed, "Requested texture cannot be loaded. Make sure it is encoded as jpg or png.");
            return;
        }

        // Assigned only after decoding succeeds, so LoadedTexture stays null on failure, and
        // before Finish so handlers can use it.
        LoadedTexture = texture;
        StatusCode = AssetsRequestStatusCode.Success;
        Finish(true);
    }

    protected override void OnProgress() => ProgressUpdated?.Invoke(this);

    protected override void OnFinished() => Finished?.Invoke(this);
}
