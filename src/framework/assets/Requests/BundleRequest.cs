/*
 * Opens a cached archive through AssetBundle.TryOpen and ends the request through the base class,
 * whose hooks come back here to raise the events.
 */
namespace Valdris.Assets.Requests;

/// <summary>A bundle (a zip archive of files on the desktop) opened from the cache.</summary>
public sealed class BundleRequest : AssetRequest, IBundleRequest
{
    public AssetBundle? Bundle { get; internal set; }

    public event Action<IBundleRequest>? ProgressUpdated;

    public event Action<IBundleRequest>? Finished;

    internal override void Load(string path)
    {
        State = AssetRequestState.Loading;
        if (AssetBundle.TryOpen(path, out var bundle, out var error))
        {
            // Bundle and status must be set before Finish, which raises Finished synchronously to
            // handlers that may read them.
            Bundle = bundle;
            StatusCode = AssetsRequestStatusCode.Success;
            Finish(true);
            return;
        }

        // The specific cause goes only to the log; Error carries the general message below.
        Valdris.Logging.Log.WarningFormat("Bundle '{0}' cannot be opened: {1}", path, error);
        Fail(AssetsRequestStatusCode.ResourceLoadFailed, "Requested asset bundle cannot be loaded. Make sure it has not been loaded already.");
    }

    protected override void OnProgress() => ProgressUpdated?.Invoke(this);

    protected override void OnFinished() => Finished?.Invoke(this);
}
