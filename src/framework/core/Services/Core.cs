using System.Text.Json;
using Valdris.Assets;
using Valdris.Configuration;
using Valdris.Localization;
using Valdris.Logging.Configurator;
using Valdris.Utilities;

namespace Valdris.Services;

/// <summary>
/// The framework facade: loads the framework configuration, discovers the services (<see cref="ServiceDiscovery"/>),
/// starts them one at a time in dependency order and stops them in reverse. Main thread. The program calls
/// <see cref="Start"/> once, after the settings store and the folders are set up and before the first scene.
/// </summary>
public static partial class Core
{
    private const string FacadeName = nameof(Core);

    private static readonly Dictionary<Type, ICoreServiceBase> FacadeServices = [];
    private static List<ServiceEntry> services = [];

    /// <summary>The framework configuration ("Core/config.json" with the stored patch), loaded on first use.</summary>
    /// <exception cref="JsonException">The configuration text is not JSON.</exception>
    public static Config Config => ConfigTools.LoadConfig();

    public static IRemoteConfigHandler? RemoteConfigHandler { get; private set; }

    public static bool IsInitialized { get; private set; }

    public static bool IsInitializing { get; private set; }

    public static bool IsDeinitializing { get; private set; }

    public static bool IsShuttingDown { get; private set; }

    public static IDataService? Data => Facade<IDataService>();

    public static IPluginsService? Plugins => Facade<IPluginsService>();

    public static IActivityService? Activity => Facade<IActivityService>();

    public static IStoreService? Store => Facade<IStoreService>();

    public static IStateService? States => Facade<IStateService>();

    public static IUIService? UI => Facade<IUIService>();

    public static IFrameHostService? FrameHost => Facade<IFrameHostService>();

    public static ILoggerConfiguratorService? LoggerConfigurator => Facade<ILoggerConfiguratorService>();

    public static ILocalizationService? Localization => Facade<ILocalizationService>();

    public static Input.IInputService? Input => Facade<Input.IInputService>();

    public static IAudioService? Audio => Facade<IAudioService>();

    public static IAssetsService? Assets => Facade<IAssetsService>();

    public static IAdvertsService? Adverts => Facade<IAdvertsService>();

    /// <summary>
    /// The process start: records the main thread, loads the configuration and, unless the node "servicesFacade"
    /// turns automatic start-up off, starts the services. Returns when the start-up has finished or is still waiting
    /// for an asynchronous service (a later failure is logged).
    /// </summary>
    /// <exception cref="FrameworkStartException">The configuration is not JSON, the services' dependencies are broken, or a service the start-up needs failed.</exception>
    public static void Start()
    {
        ThreadUtility.SetMainThreadId();
        ServicesFacadeConfig facadeConfig;
        try
        {
            facadeConfig = Config.GetDeserializedPropertyTree<ServicesFacadeConfig>(ServicesFacadeConfig.NodeKey);
        }
        catch (JsonException e)
        {
            throw new FrameworkStartException($"The framework configuration '{ConfigTools.ConfigFileName}' is not valid JSON: {e.Message}", e);
        }

        if (!facadeConfig.initializeCoreAutomatically)
        {
            return;
        }

        bool? result = null;
        try
        {
            Initialize(r => result = r);
        }
        catch (CoreInitializationException e)
        {
            throw new FrameworkStartException(e.Message, e);
        }

        if (result == false)
        {
            throw new FrameworkStartException("The framework services did not start. " + (failureReason ?? "See the log."));
        }
    }

    /// <summary>The created service whose identifying type is <typeparamref name="T"/> or which is a <typeparamref name="T"/>; null when there is none.</summary>
    public static T? GetService<T>() where T : class
    {
        foreach (var s in services)
        {
            if (s.Instance != null && (s.IdentifyingType == typeof(T) || s.Instance is T))
            {
                return (T)s.Instance;
            }
        }

        return null;
    }

    [Obsolete("Use GetService instead.")]
    public static T? GetModule<T>() where T : class => GetService<T>();

    /// <summary>Forwards the platform's back request to the state service, when there is one.</summary>
    public static void RequestBack() => States?.RequestBack();

    private static T? Facade<T>() where T : class => FacadeServices.GetValueOrDefault(typeof(T)) as T;
}
