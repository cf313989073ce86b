using Valdris.Services;

namespace Valdris.Logging.Configurator;

/// <summary>
/// The logger-configurator service: exposes the "logger" node the logger follows. A facade service: its class is
/// named at "servicesFacade/servicesConfig/loggerConfiguratorServiceType".
/// </summary>
[ServiceTypeKey("servicesFacade/servicesConfig/loggerConfiguratorServiceType", "Valdris.Logging.Configurator.LoggerConfiguratorService")]
[ServiceInitializationConfiguration(true)]
public interface ILoggerConfiguratorService : ICoreService, IAsyncCoreService
{
    /// <summary>The node the configurator loader holds, or null when the configuration could not be loaded.</summary>
    LoggerConfiguratorConfigNode? LoggerOutputConfig { get; }
}
