using Valdris.Logging;

namespace Valdris.Utilities;

/// <summary>
/// The main-thread dispatcher and thread runners. Workers hand results to the main thread with
/// <see cref="ExecuteOnMainThread"/>; the frame host runs <see cref="InvokeAwaitingCallbacks"/> every frame.
/// </summary>
public static class ThreadUtility
{
    private static int mainThreadId = -1;
    private static Node? awaitingCallbacks;
    private static volatile bool wasDispatched;

    /// <summary>Whether the calling thread is the one that called <see cref="SetMainThreadId"/>.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref mainThreadId);

    /// <summary>Records the calling thread as the main thread (at start-up).</summary>
    public static void SetMainThreadId() => Volatile.Write(ref mainThreadId, Environment.CurrentManagedThreadId);

    /// <summary>
    /// Runs <paramref name="callback"/> on the main thread: at once when called there, otherwise at the next dispatch,
    /// in order of arrival. Any thread; lock-free.
    /// </summary>
    public static void ExecuteOnMainThread(Action? callback)
    {
        if (callback == null)
        {
            return;
        }

        if (IsMainThread)
        {
            if (!wasDispatched)
            {
                Log.Warning("The main-thread dispatcher has never run. Start the framework's frame host service, which runs it every frame, or call ThreadUtility.InvokeAwaitingCallbacks yourself.");
            }

            callback();
            return;
        }

        Node? head;
        Node node;
        do
        {
            head = Volatile.Read(ref awaitingCallbacks);
            node = new Node(callback, head);
        }
        while (Interlocked.CompareExchange(ref awaitingCallbacks, node, head) != head);
    }

    /// <summary>Runs every pending callback in order of arrival; one that throws is logged. Main thread, every frame.</summary>
    public static void InvokeAwaitingCallbacks()
    {
        wasDispatched = true;
        var taken = Interlocked.Exchange(ref awaitingCallbacks, null);
        if (taken == null)
        {
            return;
        }

        // The pending list is pushed newest first; run it oldest first.
        var callbacks = new List<Action>();
        for (var n = taken; n != null; n = n.Next)
        {
            callbacks.Add(n.Callback);
        }

        // The batch has left the pending list, so one callback's failure must not cost the others their run.
        for (var i = callbacks.Count - 1; i >= 0; i--)
        {
            try
            {
                callbacks[i]();
            }
            catch (Exception e)
            {
                Log.ErrorFormat("Exception in a callback run on the main thread:\n{0}", e);
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="targetMethod"/> on a new background thread named after it, logging its start and result;
    /// <paramref name="callback"/> then runs on that thread (an exception from it is logged).
    /// </summary>
    public static Thread RunMethodInThread(Action? targetMethod, Action? callback) =>
        Start(targetMethod?.Method.Name, () =>
        {
            targetMethod!();
            return "Success";
        }, targetMethod == null, callback);

    /// <summary>The same for a method returning a task, which the thread waits for; a cancelled task is reported.</summary>
    public static Thread RunMethodInThreadAsync(Func<Task>? targetMethod, Action? callback) =>
        Start(targetMethod?.Method.Name, () =>
        {
            try
            {
                targetMethod!().GetAwaiter().GetResult();
                return "Success";
            }
            catch (OperationCanceledException)
            {
                Log.Warning("Async task cancelled.");
                return "Aborted";
            }
        }, targetMethod == null, callback);

    private static Thread Start(string? name, Func<string> run, bool missing, Action? callback)
    {
        var thread = new Thread(() =>
        {
            if (missing)
            {
                Log.Error("Target method passed to the thread is null");
            }
            else
            {
                Log.InfoFormat("[Thread / {0}] Started", name);
                Log.InfoFormat("[Thread / {0}] Result: {1}", name, Run(name, run));
            }

            // An exception left on a worker thread would end the process.
            try
            {
                callback?.Invoke();
            }
            catch (Exception e)
            {
                Log.ErrorFormat("Exception in the completion callback of thread {0}:\n{1}", name, e);
            }
        })
        {
            IsBackground = true,
            Name = name ?? "null",
        };
        thread.Start();
        return thread;
    }

    private static string Run(string? name, Func<string> run)
    {
        try
        {
            return run();
        }
        catch (ThreadInterruptedException)
        {
            Log.Error("Thread aborted while executing " + name);
            return "Aborted";
        }
        catch (Exception e) when (e.InnerException is ThreadInterruptedException)
        {
            Log.Error("Thread aborted with nested exception while executing " + name);
            return "Aborted with nested exception";
        }
        catch (Exception e)
        {
            Log.ErrorFormat("Exception while executing thread:\n{0}", e);
            return "Unexpected error";
        }
    }

    private sealed class Node(Action callback, Node? next)
    {
        public Action Callback { get; } = callback;

        public Node? Next { get; } = next;
    }
}
