using Valdris.Services;
using Valdris.Utilities;

namespace Valdris.Configuration;

/// <summary>
/// The default remote config handler: once the facade has started and the plugins service has initialized, applies
/// the remote parameter named by <see cref="PluginsRemoteHandlerConfig.coreDiffKey"/> as a permanent patch, and again
/// each time the plugins service reports a newly downloaded remote configuration. Main thread.
/// </summary>
[FormerName("Valdris.PluginsRemoteConfigHandler")]
public sealed class PluginsRemoteConfigHandler : IRemoteConfigHandler
{
    private PluginsRemoteHandlerConfig? config;
    private IPluginsService? plugins;

    public void Initialize(Action? configDownloadedCallback)
    {
        config = Core.Config.GetDeserializedPropertyTree<PluginsRemoteHandlerConfig>(PluginsRemoteHandlerConfig.NodeKey);
        if (!string.IsNullOrEmpty(config.coreDiffKey))
        {
            Core.InitializationSucceeded += OnCoreInitialized;
        }

        configDownloadedCallback?.Invoke();
    }

    public void Deinitialize(Action? callback)
    {
        Core.InitializationSucceeded -= OnCoreInitialized;
        if (plugins != null)
        {
            plugins.InitializationSucceeded -= OnPluginsInitialized;
            plugins.RemoteConfigDownloaded -= OnDownloaded;
            plugins = null;
        }

        callback?.Invoke();
    }

    private void OnCoreInitialized()
    {
        Core.InitializationSucceeded -= OnCoreInitialized;
        if (Core.Plugins is not { } service)
        {
            return;
        }

        plugins = service;
        plugins.RemoteConfigDownloaded += OnDownloaded;
        if (plugins.IsInitialized)
        {
            Apply();
        }
        else
        {
            plugins.InitializationSucceeded += OnPluginsInitialized;
        }
    }

    private void OnPluginsInitialized(IAsyncCoreService service)
    {
        service.InitializationSucceeded -= OnPluginsInitialized;
        Apply();
    }

    private void OnDownloaded(IPluginsService service) => Apply();

    private void Apply()
    {
        if (plugins == null || config == null || string.IsNullOrEmpty(config.coreDiffKey))
        {
            return;
        }

        var patch = plugins.GetRemoteConfigValue(config.coreDiffKey, "");
        if (!string.IsNullOrEmpty(patch))
        {
            ConfigTools.ApplyPatch(patch, true);
        }
    }
}
