namespace Valdris.Input;

/// <summary>The framework's input service; the engine's pointer input needs nothing from it, so it starts at once.</summary>
[RequiredServices]
[InitializeAfterServices(typeof(FilteredLoggerConfigurator.ILoggerConfiguratorService))]
public sealed class InputService : CoreService, IInputService
{
}
