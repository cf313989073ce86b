using Valdris.Configuration;

namespace Valdris.Services;

/// <summary>The configuration node "servicesFacade": how <see cref="Core"/> starts.</summary>
public sealed class ServicesFacadeConfig : ConfigNode
{
    public const string NodeKey = "servicesFacade";

    /// <summary>Whether <see cref="Core.Start"/> starts the services.</summary>
    public bool initializeCoreAutomatically = true;

    /// <summary>Full name of the <see cref="IRemoteConfigHandler"/> class; empty for none.</summary>
    public string remoteConfigHandlerTypeName = typeof(PluginsRemoteConfigHandler).FullName!;

    /// <summary>Whether no service starts before the remote config handler has called back.</summary>
    public bool waitForRemoteConfig;

    public string coreInitScenePath = "";

    public ServicesConfig servicesConfig = new();

    /// <summary>Full class names of services whose failed start does not fail the start-up.</summary>
    public List<string> ignoredInitializationFailureTypes = [];

    public override string Key => NodeKey;
}
