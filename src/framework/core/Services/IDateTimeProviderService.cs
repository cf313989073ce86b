namespace Valdris.Services;

/// <summary>The trusted date-and-time service; no implementation in this system. A facade service: its class is named at "servicesFacade/servicesConfig/dateTimeServiceType".</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/dateTimeServiceType", "")]
[ServiceInitializationConfiguration(false)]
public interface IDateTimeProviderService : ICoreService
{
}
