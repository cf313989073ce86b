/*
 * Stops a running facade as a chain of continuations, because a service or the remote config
 * handler may finish later than the call that stops it. Stop hands StopAll to the state service
 * first, StopServices then walks the list from its end, and Finish resets the shared state and
 * reports. An asynchronous service is awaited through pendingStop, and its Deinitialized event
 * resumes the walk. A failed start uses StopServices too, with its own continuation.
 */
using Valdris.Configuration;
using Valdris.Logging;

namespace Valdris.Services;

public static partial class Core
{
    /// <summary>
    /// Index in services of the asynchronous service whose stop is awaited; -1 when there is none.
    /// </summary>
    private static int pendingStop = -1;
    private static Action? stopContinuation;

    public static event Action? WillDeinitialize;

    public static event Action? Deinitialized;

    public static void Deinitialize() => Deinitialize(null);

    /// <summary>Stops the services in reverse start order, then the remote config handler; drops the configuration.</summary>
    public static void Deinitialize(Action? callback) => Stop(false, callback);

    public static void ShutDown(bool clearServiceInstances) => ShutDown(clearServiceInstances, null);

    /// <summary>Stops like <see cref="Deinitialize(Action)"/>; <paramref name="clearServiceInstances"/> also drops the services.</summary>
    public static void ShutDown(bool clearServiceInstances, Action? callback)
    {
        IsShuttingDown = true;
        // Stop runs this callback even when it refuses to start, so the flag does not stay set
        // after a refusal.
        Stop(clearServiceInstances, () =>
        {
            IsShuttingDown = false;
            callback?.Invoke();
        });
    }

    private static void Stop(bool clearServiceInstances, Action? callback)
    {
        if (!IsInitialized)
        {
            Log.Warning("Cannot start deinitialization process until Core is initialized.");
            callback?.Invoke();
            return;
        }

        if (IsDeinitializing)
        {
            Log.Warning("Core is being deinitialized. Cannot start another deinitialization process until current one is finished.");
            callback?.Invoke();
            return;
        }

        IsDeinitializing = true;
        WillDeinitialize?.Invoke();

        void StopAll()
        {
            Log.InfoFormat("Deinitializing Core class of type '{0}'", FacadeName);
            StopServices(() =>
            {
                // The property is cleared before the handler stops, so it already reads null
                // during that stop.
                var handler = RemoteConfigHandler;
                RemoteConfigHandler = null;
                if (handler == null)
                {
                    Finish();
                }
                else
                {
                    handler.Deinitialize(Finish);
                }
            });
        }

        void Finish()
        {
            // Without this the instances stay reachable through GetService and the facade
            // properties until the next start replaces them.
            if (clearServiceInstances)
            {
                services = [];
                FacadeServices.Clear();
            }

            Exceptions.Initialize(null);
            ConfigTools.ResetConfigCache();
            // Both flags drop before the event and the callback, so either of them may call
            // Initialize again.
            IsInitialized = false;
            IsDeinitializing = false;
            Deinitialized?.Invoke();
            callback?.Invoke();
        }

        if (States is { } states)
        {
            states.ShutDown(StopAll);
        }
        else
        {
            StopAll();
        }
    }

    /// <summary>Stops the initialized services one at a time in reverse order, then runs <paramref name="then"/>.</summary>
    private static void StopServices(Action then)
    {
        stopContinuation = then;
        StopService(services.Count - 1);
    }

    private static void StopService(int index)
    {
        // Skips services that are not running, such as those a failed start never reached.
        while (index >= 0 && services[index].Instance is not { IsInitialized: true })
        {
            index--;
        }

        if (index < 0)
        {
            var then = stopContinuation;
            stopContinuation = null;
            then?.Invoke();
            return;
        }

        var entry = services[index];
        Log.InfoFormat("Deinitialize service of type '{0}'", entry.Class.FullName);
        if (entry.Instance is IAsyncCoreService)
        {
            // Set before the call, since a service may call back from inside it; the walk then
            // goes on within that call and the return below has nothing left to do.
            pendingStop = index;
            try
            {
                entry.Instance.Deinitialize();
                return;
            }
            catch (Exception e)
            {
                LogStopFailure(entry, e);
            }

            // A service that threw will not call back; unless it did before throwing, the stop goes on without it.
            if (pendingStop != index)
            {
                return;
            }

            pendingStop = -1;
            StopService(index - 1);
            return;
        }

        try
        {
            entry.Instance!.Deinitialize();
        }
        catch (Exception e)
        {
            LogStopFailure(entry, e);
        }

        StopService(index - 1);
    }

    private static void LogStopFailure(ServiceEntry entry, Exception e) =>
        Log.ErrorFormat("Service '{0}' failed to deinitialize:\n{1}", entry.Class.FullName, e);

    private static void OnAsyncDeinitialized(IAsyncCoreService service)
    {
        // Ignores a service that is not the awaited one, for example one stopped directly by other
        // code; otherwise the walk would advance twice.
        if (pendingStop < 0 || pendingStop >= services.Count || !ReferenceEquals(services[pendingStop].Instance, service))
        {
            return;
        }

        var index = pendingStop;
        pendingStop = -1;
        StopService(index - 1);
    }
}
