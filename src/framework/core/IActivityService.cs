namespace Valdris;

/// <summary>The application-activity service. A facade service: its class is named at "servicesFacade/servicesConfig/activityModuleType".</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/activityModuleType", "Valdris.ActivityService")]
[ServiceInitializationConfiguration(true)]
public interface IActivityService : ICoreService
{
}
