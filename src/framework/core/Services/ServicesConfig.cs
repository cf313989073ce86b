namespace Valdris.Services;

/// <summary>
/// The subtree "servicesFacade/servicesConfig": full names of the classes behind the facade services; empty means
/// the interface's default class. The other facade keys are read from the same subtree by path.
/// </summary>
public sealed class ServicesConfig
{
    public string assetsServiceType = "";
    public string advertsServiceType = "";
    public string audioServiceType = "";
    public string dataServiceType = "";
    public string localizationServiceType = "";
    public string loggerConfiguratorServiceType = "";
    public string pluginsServiceType = "";
    public string stateServiceType = "";
    public string storeServiceType = "";
    public string dateTimeServiceType = "";
}
