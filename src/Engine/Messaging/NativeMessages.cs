using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Messaging;

/// <summary>
/// Delivery of messages from native plug-ins (and their stand-ins) to engine objects by name: the message names a
/// public method with no parameter or one string parameter on a component of the object. Messages may be posted
/// from any thread; they are delivered at the start of the next frame on the main thread, in posting order.
/// </summary>
public sealed class NativeMessages : IRuntimeSystem
{
    private readonly ConcurrentQueue<(string Target, string Method, string? Argument)> queue = new();

    public int Order => -100;

    public static NativeMessages Instance => Runtime.Current.GetOrAddSystem(() => new NativeMessages());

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

        foreach (var component in obj.Components)
        {
            var type = component.GetType();
            var withArgument = type.GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, [typeof(string)]);
            if (withArgument != null)
            {
                withArgument.Invoke(component, [argument ?? ""]);
                return;
            }

            var plain = type.GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);
            if (plain != null)
            {
                plain.Invoke(component, null);
                return;
            }
        }

        Debug.LogWarning($"Native message {method} dropped: \"{target}\" has no receiver for it");
    }
}
