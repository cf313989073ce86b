/*
 * Builds the service list and starts it one service at a time. Initialize sets up the optional
 * remote config handler and reaches StartServices, directly or as that handler's callback; there
 * entries are built, sorted and created, and StartService and Finished then pass the index along
 * until EndStartUp. An asynchronous service breaks this chain: pendingAsync remembers it and
 * OnAsyncFinished resumes. The outcome leaves through Complete, except for a dependency cycle,
 * which throws.
 */
using System.Reflection;
using Valdris.Configuration;
using Valdris.Logging;
using Valdris.Utilities;

namespace Valdris.Services;

public static partial class Core
{
    /// <summary>
    /// Runs once with the outcome of the current start; null when no start is under way.
    /// </summary>
    private static Action<bool>? completion;
    /// <summary>
    /// Why the last start failed, for the exception Start throws; reset at the beginning of each
    /// attempt.
    /// </summary>
    private static string? failureReason;
    /// <summary>
    /// Index in services of the asynchronous service whose start is awaited; -1 when there is none.
    /// </summary>
    private static int pendingAsync = -1;

    public static event Action? WillInitialize;

    public static event Action? InitializationSucceeded;

    public static event Action? InitializationFailed;

    public static void Initialize() => Initialize(null);

    /// <summary>
    /// Starts the services; <paramref name="callback"/> gets the result once the last one has finished. Does nothing
    /// (but warn) while the facade is initialized or initializing.
    /// </summary>
    /// <exception cref="CoreInitializationException">The services' dependencies form a cycle.</exception>
    public static void Initialize(Action<bool>? callback)
    {
        // Neither refusal runs the callback, unlike a refused Stop, so a caller must not wait for
        // it here.
        if (IsInitialized)
        {
            Log.Warning("Core is already initialized. Cannot initialize it again until it's deinitialized.");
            return;
        }

        if (IsInitializing)
        {
            Log.Warning("Core is in process of initialization. Cannot Initialize it again until current initialization process fails or until it's deinitialized.");
            return;
        }

        WillInitialize?.Invoke();
        // Read before IsInitializing is set, so a JsonException thrown here does not leave the
        // facade marked as initializing.
        var facadeConfig = Config.GetDeserializedPropertyTree<ServicesFacadeConfig>(ServicesFacadeConfig.NodeKey);
        if (!string.IsNullOrEmpty(facadeConfig.coreInitScenePath))
        {
            Log.WarningFormat("Core init scene '{0}' is not loaded: the engine opens one scene at a time.", facadeConfig.coreInitScenePath);
        }

        IsInitializing = true;
        failureReason = null;
        completion = result =>
        {
            if (result)
            {
                // The state service starts up before listeners and the caller's callback hear of
                // the success.
                States?.StartUp();
                InitializationSucceeded?.Invoke();
            }
            else
            {
                InitializationFailed?.Invoke();
            }

            callback?.Invoke(result);
        };

        RemoteConfigHandler = CreateRemoteConfigHandler(facadeConfig.remoteConfigHandlerTypeName);
        if (RemoteConfigHandler != null && facadeConfig.waitForRemoteConfig)
        {
            // Services start only when the handler runs this callback. If that happens after
            // Initialize has returned, a cycle exception reaches the handler's code and not the
            // caller.
            RemoteConfigHandler.Initialize(StartServices);
            return;
        }

        RemoteConfigHandler?.Initialize(null);
        StartServices();
        if (Plugins is { } plugins && !ConfigTools.IsConfigFileUnchanged)
        {
            plugins.TrackEvent("core_config_hash_mismatch");
        }
    }

    /// <summary>
    /// Null means the start goes on without a handler: either none is configured, or the type is
    /// unknown, abstract, of the wrong kind or lacks a public parameterless constructor.
    /// </summary>
    private static IRemoteConfigHandler? CreateRemoteConfigHandler(string typeName)
    {
        if (string.IsNullOrEmpty(typeName))
        {
            return null;
        }

        if (TypeLookup.Find(typeName) is { IsAbstract: false } type && typeof(IRemoteConfigHandler).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null)
        {
            return (IRemoteConfigHandler)Activator.CreateInstance(type)!;
        }

        Log.ErrorFormat("Remote config handler type '{0}' was not found or is not an {1}.", typeName, nameof(IRemoteConfigHandler));
        return null;
    }

    private static void StartServices()
    {
        Exceptions.Initialize(Config.GetDeserializedPropertyTree<DiagnosticsConfig>(DiagnosticsConfig.NodeKey));
        var entries = BuildEntries();
        // Emptied before sorting, so when Sort returns null the stop in EndStartUp begins at index
        // -1 and completes at once.
        services = [];
        FacadeServices.Clear();
        List<ServiceEntry>? sorted;
        try
        {
            sorted = Sort(entries);
        }
        catch (InvalidOperationException e)
        {
            // A cycle bypasses EndStartUp: the state is reset here, and neither the callback nor
            // InitializationFailed runs.
            IsInitializing = false;
            completion = null;
            throw new CoreInitializationException(
                "Core initialization failed. Cyclic dependency between services found. " + $"Details can be found in inner exception:\n'{e.Message}'", e);
        }

        if (sorted == null)
        {
            EndStartUp(false);
            return;
        }

        // All instances exist before the first one starts, so a starting service can find a facade
        // service that is not initialized yet. One that cannot be created is left out and the
        // start goes on.
        foreach (var entry in sorted)
        {
            if (Create(entry))
            {
                services.Add(entry);
            }
        }

        StartService(0);
    }

    /// <summary>
    /// Concrete classes that implement no facade interface all get an entry, keyed by their first
    /// identifying interface or else by themselves. A facade interface gets only its configured
    /// class, so other implementations of it are left out.
    /// </summary>
    private static List<ServiceEntry> BuildEntries()
    {
        var discovered = ServiceDiscovery.Discover();
        var facadeInterfaces = discovered.Where(t => t.IsInterface && t.IsDefined(typeof(ServiceTypeKeyAttribute), false)).ToList();
        var plain = discovered
            .Where(t => t is { IsClass: true, IsAbstract: false } && !facadeInterfaces.Any(f => f.IsAssignableFrom(t)))
            .Select(t => Entry(t.GetInterfaces().FirstOrDefault(i => i.IsDefined(typeof(ServiceIdentifyingTypeAttribute), false)) ?? t, t, false));
        var facade = facadeInterfaces
            .Select(i => ConfiguredClass(i.GetCustomAttribute<ServiceTypeKeyAttribute>(false)!) is { } c ? Entry(i, c, true) : null)
            .OfType<ServiceEntry>();
        return [.. plain, .. facade];
    }

    /// <summary>
    /// The default applies only when the property is missing or empty. A configured name that
    /// cannot be found gives null, and the interface then has no service.
    /// </summary>
    private static Type? ConfiguredClass(ServiceTypeKeyAttribute key)
    {
        var name = Config.GetProperty(key.TypeKey)?.Value;
        if (string.IsNullOrEmpty(name))
        {
            return TypeLookup.Find(key.DefaultType);
        }

        var type = TypeLookup.Find(name);
        if (type == null)
        {
            Log.ErrorFormat("The reflected type {0} was not found in Assembly. This might have happened because of namespace change. Please verify your 'Services Facade Config'", name);
        }

        return type;
    }

    private static ServiceEntry Entry(Type identifyingType, Type serviceClass, bool isFacade)
    {
#pragma warning disable CS0618 // the obsolete attributes are still read from classes that lack the new ones
        var required = serviceClass.GetCustomAttribute<RequiredServicesAttribute>(false)?.RequiredServicesTypeNames
                       ?? serviceClass.GetCustomAttribute<RequiredModulesAttribute>(false)?.RequiredModulesTypeNames;
        var after = serviceClass.GetCustomAttribute<InitializeAfterServicesAttribute>(false)?.ServicesTypeNames
                    ?? serviceClass.GetCustomAttribute<InitializeAfterModulesAttribute>(false)?.ModulesTypeNames;
#pragma warning restore CS0618
        // Required keeps unresolved names with a null type so that Dependencies can report them;
        // After drops them, as it only orders. Both stay null when the class has no such
        // attribute.
        return new ServiceEntry(identifyingType, serviceClass, isFacade)
        {
            Required = required?.Select(n => (n, TypeLookup.Find(n))).ToArray(),
            After = after?.Select(TypeLookup.Find).OfType<Type>().ToArray(),
        };
    }

    private static bool Create(ServiceEntry entry)
    {
        object instance;
        try
        {
            instance = Activator.CreateInstance(entry.Class)!;
        }
        catch (Exception e) when (e is TargetInvocationException or MissingMethodException or MemberAccessException)
        {
            // An exception from the constructor arrives wrapped by reflection, so the inner one is
            // logged when present.
            Log.ErrorFormat("Could not create service of type '{0}':\n{1}", entry.Class.FullName, e.InnerException ?? e);
            return false;
        }

        if (!entry.IdentifyingType.IsInstanceOfType(instance) || instance is not ICoreServiceBase service)
        {
            Exceptions.Throw(new InvalidOperationException(
                $"'{entry.Class.FullName}' is not an implementation of '{entry.IdentifyingType.FullName}'. Invalid 'Services Facade Config'."));
            return false;
        }

        entry.Instance = service;
        if (service is IAsyncCoreService async)
        {
            // Subscribed before any start, because a service may raise these events from inside
            // its Initialize.
            async.InitializationSucceeded += s => OnAsyncFinished(s, true);
            async.InitializationFailed += s => OnAsyncFinished(s, false);
            async.Deinitialized += OnAsyncDeinitialized;
        }

        if (entry.IsFacade)
        {
            FacadeServices[entry.IdentifyingType] = service;
        }

        return true;
    }

    private static void StartService(int index)
    {
        if (index >= services.Count)
        {
            EndStartUp(true);
            return;
        }

        var entry = services[index];
        var service = entry.Instance!;
        // A service that is already running, for instance because another one started it, counts
        // as a success and is not started twice.
        if (service.IsInitialized)
        {
            Finished(index, true);
            return;
        }

        if (service is IAsyncCoreService)
        {
            Log.InfoFormat("Will initialize service async: {0}", entry.IdentifyingType.Name);
            // Set before the call because the result may come inside it. DesktopPluginsService
            // calls back at once, so the following services start within that callback and its own
            // Fetch runs only afterwards.
            pendingAsync = index;
        }
        else
        {
            Log.InfoFormat("Will initialize service synch: {0}", entry.Class.Name);
        }

        try
        {
            service.Initialize();
        }
        catch (Exception e)
        {
            Log.ErrorFormat("Service '{0}' failed to initialize:\n{1}", entry.Class.FullName, e);
            // The service reported its result before throwing, so the chain has already moved on;
            // calling Finished again would start the next service twice.
            if (service is IAsyncCoreService && pendingAsync != index)
            {
                return;
            }

            pendingAsync = -1;
            Finished(index, false);
            return;
        }

        // An asynchronous service reports through its events; a synchronous one is done by now.
        if (service is not IAsyncCoreService)
        {
            Finished(index, service.IsInitialized);
        }
    }

    private static void OnAsyncFinished(IAsyncCoreService service, bool result)
    {
        // Only the awaited service may advance the chain; events from others, or repeated ones,
        // are dropped.
        if (pendingAsync < 0 || pendingAsync >= services.Count || !ReferenceEquals(services[pendingAsync].Instance, service))
        {
            return;
        }

        var index = pendingAsync;
        pendingAsync = -1;
        Finished(index, result);
    }

    private static void Finished(int index, bool result)
    {
        var entry = services[index];
        Log.InfoFormat("Initialize service of type '{0}'", entry.Class.FullName);
        // A failure ends the start only if the entry is marked FailsStartUp and its full class
        // name is not in the configured ignore list; otherwise the next service starts.
        if (!result && entry.FailsStartUp && !Config.GetDeserializedPropertyTree<ServicesFacadeConfig>(ServicesFacadeConfig.NodeKey).ignoredInitializationFailureTypes.Contains(entry.Class.FullName!))
        {
            failureReason = $"Core initialization failed. Service that failed to initialize is '{entry.Class.FullName}'";
            Log.Error(failureReason);
            EndStartUp(false);
            return;
        }

        StartService(index + 1);
    }

    private static void EndStartUp(bool result)
    {
        Log.InfoFormat("'{0}' initialization finished with {1}.", FacadeName, result ? "success" : "failure");
        if (result)
        {
            Complete(true);
            return;
        }

        // A failed start leaves nothing running: the services that did start are stopped again.
        StopServices(() =>
        {
            RemoteConfigHandler?.Deinitialize(null);
            RemoteConfigHandler = null;
            Complete(false);
        });
    }

    private static void Complete(bool result)
    {
        IsInitializing = false;
        IsInitialized = result;
        // Taken out of the field before it runs, so a callback that calls Initialize again after a
        // failure keeps the completion it has just set.
        var done = completion;
        completion = null;
        done?.Invoke(result);
    }
}
