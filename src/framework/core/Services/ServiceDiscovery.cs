using System.Reflection;
using Valdris.Assets;
using Valdris.Input;
using Valdris.Localization;
using Valdris.Logging.Configurator;

namespace Valdris.Services;

/// <summary>
/// The service types <see cref="Core"/> starts, in a fixed order: the facade service interfaces in facade order,
/// then every other type deriving from <see cref="ICoreService"/> in the framework and in each added module, ordered
/// by full name, then the types registered one by one. Set up before <see cref="Core.Initialize()"/>; main thread.
/// </summary>
public static class ServiceDiscovery
{
    /// <summary>The facade service interfaces, in the facade's order.</summary>
    public static readonly IReadOnlyList<Type> FacadeInterfaces =
    [
        typeof(IDataService), typeof(IPluginsService), typeof(IActivityService), typeof(IDateTimeProviderService),
        typeof(IStoreService), typeof(IStateService), typeof(IUIService), typeof(IFrameHostService),
        typeof(ILoggerConfiguratorService), typeof(ILocalizationService), typeof(IInputService), typeof(IAudioService),
        typeof(IAssetsService), typeof(IAdvertsService),
    ];

    private static readonly List<Assembly> Modules = [typeof(ServiceDiscovery).Assembly];
    private static readonly List<Type> Registered = [];
    private static IReadOnlyList<Type>? only;

    /// <summary>Adds the service types of another module (the SDK, the game).</summary>
    public static void AddModule(Assembly module)
    {
        ArgumentNullException.ThrowIfNull(module);
        if (!Modules.Contains(module))
        {
            Modules.Add(module);
        }
    }

    /// <summary>Adds single service types after the modules' ones.</summary>
    public static void Register(params Type[] types)
    {
        foreach (var t in types)
        {
            if (!typeof(ICoreService).IsAssignableFrom(t))
            {
                throw new ArgumentException($"'{t.FullName}' does not derive from {nameof(ICoreService)}.", nameof(types));
            }

            if (!Registered.Contains(t))
            {
                Registered.Add(t);
            }
        }
    }

    /// <summary>
    /// Makes discovery yield exactly <paramref name="types"/> (a host that assembles its own set of services);
    /// null returns to the modules and registrations.
    /// </summary>
    public static void UseOnly(IReadOnlyList<Type>? types) => only = types;

    /// <summary>The service types in start-list order (before dependency sorting).</summary>
    public static IReadOnlyList<Type> Discover()
    {
        if (only != null)
        {
            return only;
        }

        var found = Modules.SelectMany(m => m.GetTypes()).Where(t => typeof(ICoreService).IsAssignableFrom(t) && t != typeof(ICoreService));
        var rest = found.Where(t => !FacadeInterfaces.Contains(t)).OrderBy(t => t.FullName, StringComparer.Ordinal);
        return [.. FacadeInterfaces.Concat(rest).Concat(Registered).Distinct()];
    }
}
