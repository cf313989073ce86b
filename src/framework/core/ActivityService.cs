namespace Valdris;

/// <summary>The application-activity service; it has nothing to do on the desktop and starts at once.</summary>
[RequiredServices]
[InitializeAfterServices(typeof(FilteredLoggerConfigurator.ILoggerConfiguratorService), typeof(IStateService), typeof(IUIService))]
public sealed class ActivityService : CoreService, IActivityService
{
}
