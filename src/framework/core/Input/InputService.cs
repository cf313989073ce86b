using Valdris.Services;

namespace Valdris.Input;

/// <summary>The framework's input service; the engine's pointer input needs nothing from it, so it starts at once.</summary>
[RequiredServices]
[InitializeAfterServices(typeof(Logging.Configurator.ILoggerConfiguratorService))]
public sealed class InputService : CoreService, IInputService
{
}
