using System.Collections.Concurrent;
using System.Reflection;

namespace Valdris.Utilities;

/// <summary>
/// Finds classes by full name, former names (<see cref="FormerNameAttribute"/>) included, among the framework and
/// the application's loaded modules (system and engine modules are not searched).
/// </summary>
public static class TypeLookup
{
    private static readonly ConcurrentDictionary<string, Type?> Cache = new(StringComparer.Ordinal);

    /// <summary>The type named <paramref name="fullName"/>, or null.</summary>
    public static Type? Find(string? fullName)
    {
        if (string.IsNullOrWhiteSpace(fullName))
        {
            return null;
        }

        if (Cache.TryGetValue(fullName, out var cached) && cached != null)
        {
            return cached;
        }

        // A miss is not cached: the module holding the type may load later.
        var found = Search(fullName);
        if (found != null)
        {
            Cache[fullName] = found;
        }

        return found;
    }

    private static Type? Search(string fullName)
    {
        var modules = AppDomain.CurrentDomain.GetAssemblies().Where(IsApplicationModule).ToList();
        foreach (var m in modules)
        {
            if (m.GetType(fullName, false) is { } t)
            {
                return t;
            }
        }

        foreach (var m in modules)
        {
            foreach (var t in LoadableTypes(m))
            {
                if (t.GetCustomAttributes<FormerNameAttribute>(false).Any(a => a.FullName == fullName))
                {
                    return t;
                }
            }
        }

        return null;
    }

    private static bool IsApplicationModule(Assembly a)
    {
        if (a.IsDynamic)
        {
            return false;
        }

        var name = a.GetName().Name ?? "";
        return !(name is "mscorlib" or "netstandard" or "Engine" || name.StartsWith("System", StringComparison.Ordinal)
                 || name.StartsWith("Microsoft", StringComparison.Ordinal) || name.StartsWith("xunit", StringComparison.Ordinal));
    }

    private static IEnumerable<Type> LoadableTypes(Assembly a)
    {
        try
        {
            return a.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
