namespace Valdris.Services;

/// <summary>The application-activity service. A facade service: its class is named at "servicesFacade/servicesConfig/activityModuleType".</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/activityModuleType", "Valdris.Services.ActivityService")]
[ServiceInitializationConfiguration(true)]
public interface IActivityService : ICoreService
{
}
