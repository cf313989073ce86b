using Valdris.Services;

namespace Valdris.Input;

/// <summary>The framework's input service. A facade service: its class is named at "servicesFacade/servicesConfig/inputServiceType".</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/inputServiceType", "Valdris.Input.InputService")]
[ServiceInitializationConfiguration(true)]
public interface IInputService : ICoreService
{
}
