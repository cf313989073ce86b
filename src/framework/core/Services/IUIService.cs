namespace Valdris.Services;

/// <summary>The user-interface service; no implementation in this system. A facade service: its class is named at "servicesFacade/servicesConfig/uiModuleType".</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/uiModuleType", "Valdris.UI.UIService")]
[ServiceInitializationConfiguration(true)]
public interface IUIService : ICoreService
{
}
