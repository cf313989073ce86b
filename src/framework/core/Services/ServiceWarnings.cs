/*
 * Reports a redundant start or stop of a service as a logged warning naming its class.
 */
using Valdris.Logging;

namespace Valdris.Services;

/// <summary>The warnings of the service base classes.</summary>
internal static class ServiceWarnings
{
    /// <summary>
    /// GetType yields the runtime class, so a call from a base class still names the concrete
    /// service.
    /// </summary>
    public static void AlreadyInitialized(object service) =>
        Log.WarningFormat("Cannot initialize service of type '{0}'. It's already initialized.", service.GetType().FullName);

    /// <summary>
    /// Only logs; the caller itself must skip the stop work.
    /// </summary>
    public static void NotInitialized(object service) =>
        Log.WarningFormat("Cannot deinitialize service of type '{0}'. It is not initialized.", service.GetType().FullName);
}
