using Platform.RemoteConfig;
using Valdris.Logging;
using Valdris.Services;
using Valdris.Utilities;

namespace Valdris.Plugins;

/// <summary>
/// The desktop's plugins service: remote configuration from <see cref="RemoteConfigSource"/> (the same source the
/// SDK reads), tracking events written to the log. It initializes at once and fetches on a worker thread; the result
/// comes back through the main-thread dispatcher and, when it can be read, becomes the current remote configuration
/// and raises <see cref="RemoteConfigDownloaded"/>. Main thread, except the fetch itself.
/// </summary>
[RequiredServices]
[InitializeAfterServices(typeof(IFrameHostService))]
public sealed class DesktopPluginsService : AsyncCoreService, IPluginsService
{
    private Dictionary<string, string> values = new(StringComparer.Ordinal);
    private int generation;
    private bool fetching;
    private bool fetchAgain;

    public event Action<IPluginsService>? RemoteConfigDownloaded;

    public string GetRemoteConfigValue(string key, string defaultValue) => values.GetValueOrDefault(key, defaultValue);

    public void TrackEvent(string eventName) => Log.InfoFormat("Plugins tracking event: {0}", eventName);

    /// <summary>Fetches the remote configuration again (a fetch already running is followed by one more).</summary>
    public void Fetch()
    {
        if (!IsInitialized)
        {
            return;
        }

        if (fetching)
        {
            fetchAgain = true;
            return;
        }

        fetching = true;
        var run = generation;
        ThreadUtility.RunMethodInThread(() =>
        {
            var ok = RemoteConfigSource.TryFetch(out var fetched, out _, out var error);
            ThreadUtility.ExecuteOnMainThread(() => OnFetched(run, ok, fetched, error));
        }, null);
    }

    public override void Initialize(Action<bool> callback)
    {
        callback(true);
        Fetch();
    }

    public override void Deinitialize(Action callback)
    {
        generation++;
        fetching = false;
        fetchAgain = false;
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        callback();
    }

    private void OnFetched(int run, bool ok, Dictionary<string, string> fetched, string error)
    {
        if (run != generation)
        {
            return;
        }

        fetching = false;
        if (ok)
        {
            values = fetched;
            RemoteConfigDownloaded?.Invoke(this);
        }
        else
        {
            Log.InfoFormat("Plugins remote configuration not fetched: {0}", error);
        }

        if (fetchAgain)
        {
            fetchAgain = false;
            Fetch();
        }
    }
}
