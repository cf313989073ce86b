using Valdris.Utilities;

namespace Valdris.Services;

/// <summary>The application-activity service; it has nothing to do on the desktop and starts at once.</summary>
[FormerName("Valdris.ActivityService")]
[RequiredServices]
[InitializeAfterServices(typeof(Logging.Configurator.ILoggerConfiguratorService), typeof(IStateService), typeof(IUIService))]
public sealed class ActivityService : CoreService, IActivityService
{
}
