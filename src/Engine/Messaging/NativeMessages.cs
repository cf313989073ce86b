using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Messaging;

/// <summary>
/// Delivery of messages from native plug-ins (and their stand-ins) to engine objects by name: the message names a
/// method with one string parameter or none, called on every component of the active object that has one. Messages
/// may be posted from any thread; they are delivered at the start of the next frame on the main thread, in posting
/// order. A message for a missing object or method is logged as a warning and dropped.
/// </summary>
public sealed class NativeMessages : IRuntimeSystem
{
    private readonly ConcurrentQueue<(string Target, string Method, string? Argument)> queue = new();

    private const BindingFlags Flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    public int Order => -100;

    public static NativeMessages Instance => Runtime.Current.GetOrAddSystem(static _ => new NativeMessages());

    /// <summary>Posts <paramref name="method"/>(<paramref name="argument"/>) to the object named <paramref name="target"/>.</summary>
    public static void Send(string target, string method, string? argument = null) => Instance.queue.Enqueue((target, method, argument));

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.FrameStart)
        {
            return;
        }

        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var m); i++)
        {
            Deliver(m.Target, m.Method, m.Argument);
        }
    }

    private static void Deliver(string target, string method, string? argument)
    {
        var obj = GameObject.Find(target);
        if (obj == null)
        {
            Debug.LogWarning($"Native message {method} dropped: no object named \"{target}\"");
            return;
        }

        var receivers = 0;
        foreach (var component in obj.Components.ToArray())
        {
            var type = component.GetType();
            var withArgument = type.GetMethod(method, Flags, [typeof(string)]);
            var receiver = withArgument ?? type.GetMethod(method, Flags, Type.EmptyTypes);
            if (receiver == null || !component.IsAlive)
            {
                continue;
            }

            receivers++;
            try
            {
                receiver.Invoke(component, withArgument != null ? [argument ?? ""] : null);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // A faulty receiver is reported like a faulty component; the other receivers and messages go on.
                obj.runtime.ReportException(e.InnerException, component);
            }
        }

        if (receivers == 0)
        {
            Debug.LogWarning($"Native message {method} dropped: \"{target}\" has no receiver for it");
        }
    }
}
