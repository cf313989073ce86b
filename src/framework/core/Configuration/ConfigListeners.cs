using Valdris.Logging;

namespace Valdris.Configuration;

/// <summary>
/// Calls the code that follows the configuration (change events, a node's update hooks) so that one failure is
/// logged and reaches no further: every other listener and node still gets the patch, and the patch is applied whole.
/// </summary>
internal static class ConfigListeners
{
    public static void Notify<T>(Action<T>? handlers, T sender)
    {
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            Run(() => ((Action<T>)handler)(sender));
        }
    }

    public static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.ErrorFormat("Exception while the configuration was updated:\n{0}", e);
        }
    }
}
