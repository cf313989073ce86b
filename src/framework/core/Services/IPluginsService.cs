namespace Valdris.Services;

/// <summary>
/// The native-plugins service: remote configuration and event tracking. A facade service (not required for the
/// start-up): its class is named at "servicesFacade/servicesConfig/pluginsServiceType". Main thread.
/// </summary>
[ServiceTypeKey("servicesFacade/servicesConfig/pluginsServiceType", "Valdris.TestPlugins.TestPluginsService")]
[ServiceInitializationConfiguration(false)]
public interface IPluginsService : ICoreService, IAsyncCoreService
{
    /// <summary>Raised on the main thread each time a newly downloaded remote configuration has become current.</summary>
    event Action<IPluginsService>? RemoteConfigDownloaded;

    /// <summary>The current remote value of <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    string GetRemoteConfigValue(string key, string defaultValue);

    /// <summary>Sends the tracking event <paramref name="eventName"/>.</summary>
    void TrackEvent(string eventName);
}
