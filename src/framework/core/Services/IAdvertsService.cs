namespace Valdris.Services;

/// <summary>The advertisements service; no implementation in this system. A facade service: its class is named at "servicesFacade/servicesConfig/advertsServiceType".</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/advertsServiceType", "Valdris.Advertisements.AdvertsService")]
[ServiceInitializationConfiguration(true)]
public interface IAdvertsService : ICoreService
{
}
