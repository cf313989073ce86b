namespace Valdris.Services;

/// <summary>The data-storage service; no implementation in this system. A facade service: its class is named at "servicesFacade/servicesConfig/dataServiceType".</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/dataServiceType", "Valdris.Data.DataService")]
[ServiceInitializationConfiguration(true)]
public interface IDataService : ICoreService
{
}
