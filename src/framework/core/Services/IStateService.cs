namespace Valdris.Services;

/// <summary>
/// The application-state service; no implementation in this system. A facade service: its class is named at
/// "servicesFacade/servicesConfig/stateServiceType". The facade starts it up after a successful start and shuts it
/// down first when it stops.
/// </summary>
[ServiceTypeKey("servicesFacade/servicesConfig/stateServiceType", "Valdris.States.StateService")]
[ServiceInitializationConfiguration(true)]
public interface IStateService : ICoreService
{
    /// <summary>Enters the first state, once every service has started.</summary>
    void StartUp();

    /// <summary>Leaves every state; <paramref name="callback"/> runs when done.</summary>
    void ShutDown(Action callback);

    /// <summary>The platform's back request (a back button).</summary>
    void RequestBack();
}
