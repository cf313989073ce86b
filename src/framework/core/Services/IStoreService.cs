namespace Valdris.Services;

/// <summary>The store service; its default class lies outside this system. A facade service: its class is named at "servicesFacade/servicesConfig/storeServiceType".</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/storeServiceType", "")]
[ServiceInitializationConfiguration(true)]
public interface IStoreService : ICoreService
{
}
