using Valdris.Services;
using Valdris.Utilities;

namespace Valdris.Logging.Configurator;

/// <summary>The logger-configurator service; the logger configures itself, so starting and stopping finish at once.</summary>
[FormerName("Valdris.FilteredLoggerConfigurator.LoggerConfiguratorService")]
[RequiredServices]
public sealed class LoggerConfiguratorService : AsyncCoreService, ILoggerConfiguratorService
{
    public LoggerConfiguratorConfigNode? LoggerOutputConfig =>
        Log.Instance?.Loaders.OfType<LoggerConfiguratorOutputLoader>().FirstOrDefault()?.Node;

    public override void Initialize(Action<bool> callback) => callback(true);

    public override void Deinitialize(Action callback) => callback();
}
