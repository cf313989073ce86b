/*
 * Turns the services found for a start into the order they start in. Sort asks Dependencies which
 * entries each service must follow, then walks that graph depth first, so a cycle shows up as an
 * entry met again on its own path. Missing or ambiguous requirements give null and leave the
 * message in failureReason, which Start puts in its exception; a cycle throws instead.
 */
using Valdris.Logging;

namespace Valdris.Services;

public static partial class Core
{
    /// <summary>
    /// Orders the services depth first, each after its dependencies; null (with the error logged) when required
    /// services are missing or ambiguous.
    /// </summary>
    /// <exception cref="InvalidOperationException">A cycle: "Cyclic dependency found on item '…'".</exception>
    private static List<ServiceEntry>? Sort(List<ServiceEntry> entries)
    {
        var facadeInterfaces = ServiceDiscovery.Discover().Where(t => t.IsInterface && t.IsDefined(typeof(ServiceTypeKeyAttribute), false)).ToList();
        var dependencies = new Dictionary<ServiceEntry, List<ServiceEntry>>();
        foreach (var entry in entries)
        {
            if (Dependencies(entry, entries, facadeInterfaces) is not { } deps)
            {
                return null;
            }

            dependencies[entry] = deps;
        }

        var sorted = new List<ServiceEntry>();
        // Holds the path being walked, while placed holds finished entries. With A after B and B
        // after A, Visit(A) calls Visit(B), which calls Visit(A) again; A is in visiting but not
        // yet placed, so the exception names A.
        var visiting = new HashSet<ServiceEntry>();
        var placed = new HashSet<ServiceEntry>();

        void Visit(ServiceEntry entry)
        {
            if (placed.Contains(entry))
            {
                return;
            }

            if (!visiting.Add(entry))
            {
                throw new InvalidOperationException($"Cyclic dependency found on item '{entry.Class.FullName}'");
            }

            foreach (var d in dependencies[entry])
            {
                Visit(d);
            }

            visiting.Remove(entry);
            placed.Add(entry);
            sorted.Add(entry);
        }

        foreach (var entry in entries)
        {
            Visit(entry);
        }

        return sorted;
    }

    /// <summary>
    /// Returns the entries that must start before this one. Required and After add up. Even an
    /// empty list counts as declared and switches off the implicit rule, by which a class declaring
    /// neither follows the services that match a facade interface.
    /// </summary>
    private static List<ServiceEntry>? Dependencies(ServiceEntry entry, List<ServiceEntry> all, List<Type> facadeInterfaces)
    {
        var deps = new List<ServiceEntry>();
        if (entry.Required is { } required)
        {
            var missing = new List<string>();
            var redundant = new List<(string Name, List<ServiceEntry> Matches)>();
            foreach (var (name, type) in required)
            {
                // A name that resolved to no type has no matches and is reported as missing, just
                // like a type that no entry provides.
                var matches = type == null ? [] : all.Where(s => s.Matches(type)).ToList();
                if (matches.Count == 0)
                {
                    missing.Add(name);
                }
                else if (matches.Count > 1)
                {
                    redundant.Add((name, matches));
                }

                deps.AddRange(matches);
            }

            // Checked after the loop so that one message names all the unmet requirements of this
            // entry.
            if (missing.Count > 0 || redundant.Count > 0)
            {
                failureReason = RequiredServicesError(entry, missing, redundant);
                Log.Error(() => failureReason);
                return null;
            }
        }
        else if (entry.After == null)
        {
            deps.AddRange(all.Where(s => facadeInterfaces.Any(s.Matches)));
        }

        if (entry.After is { } after)
        {
            // Affects order only: a type that no entry matches is ignored here, while in Required
            // it fails the start.
            deps.AddRange(all.Where(s => after.Any(s.Matches)));
        }

        return deps.Distinct().ToList();
    }

    private static string RequiredServicesError(ServiceEntry entry, List<string> missing, List<(string Name, List<ServiceEntry> Matches)> redundant)
    {
        var text = "Cannot Initialize Core. Services required by '" + entry.Class.FullName + "' are not set up correctly.";
        if (missing.Count > 0)
        {
            text += "\nMissing required services: " + string.Join(", ", missing.Select(m => $"'{m}'")) + ".";
        }

        if (redundant.Count > 0)
        {
            text += "\nRedundant implementations found of required service types:"
                    + string.Concat(redundant.Select(r => $"\n'{r.Name}': " + string.Join(", ", r.Matches.Select(m => $"'{m.Class.FullName}'"))));
        }

        return text + "\nCheck Service Facade Config Node, install missing services or remove redundant implementations of services.";
    }
}
