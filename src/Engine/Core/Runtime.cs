using Engine.Diagnostics;
using Engine.Time;

namespace Engine.Core;

/// <summary>
/// The engine: every live object, the frame loop, the scenes and the per-runtime systems. One runtime is current
/// per process; the static facades (<see cref="GameObject.Find(string)"/>, <see cref="Time"/> …) read it. Tests
/// create a fresh runtime each; create, step and dispose it on one thread.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private static Runtime? current;

    private readonly List<GameObject> objects = [];
    private readonly Dictionary<Type, IRuntimeSystem> systemsByType = [];
    private IRuntimeSystem[] systems = [];

    public Runtime()
    {
        current = this;
        Scenes = new SceneRegistry(this);
        Input.Pointer.Reset();
        Input.Keyboard.Reset();
        Application.Application.ResetQuit();
    }

    /// <summary>The current runtime; throws when none has been created.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime has been created");

    public static bool Exists => current != null;

    public FrameClock Clock { get; } = new();

    public SceneRegistry Scenes { get; }

    /// <summary>When set, an exception thrown by a component is rethrown instead of logged (tests use it).</summary>
    public bool RethrowExceptions { get; set; }

    public bool IsDisposed { get; private set; }

    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>
    /// Registers a system once per type; later requests for the same type return the first. Safe from any thread
    /// (a message posted from a worker may create its system); systems of equal order run in registration order.
    /// </summary>
    public T GetOrAddSystem<T>(Func<Runtime, T> create) where T : class, IRuntimeSystem
    {
        lock (systemsByType)
        {
            if (systemsByType.TryGetValue(typeof(T), out var existing))
            {
                return (T)existing;
            }

            var system = create(this);
            systemsByType[typeof(T)] = system;
            // A new array, so a frame running the old one is not disturbed.
            systems = [.. systems.Append(system).OrderBy(x => x.Order)];
            return system;
        }
    }

    public T? GetSystem<T>() where T : class, IRuntimeSystem
    {
        lock (systemsByType)
        {
            return systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;
        }
    }

    internal void Register(GameObject obj)
    {
        objects.Add(obj);
        componentsVersion++;
    }

    internal GameObject? Find(Predicate<GameObject> match)
    {
        foreach (var o in objects)
        {
            if (o.IsAlive && o.activeInHierarchy && match(o))
            {
                return o;
            }
        }

        return null;
    }

    internal GameObject[] FindAll(Predicate<GameObject> match)
        => objects.Where(o => o.IsAlive && o.activeInHierarchy && match(o)).ToArray();

    internal T? FindComponent<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (!o.IsAlive || !o.activeInHierarchy)
            {
                continue;
            }

            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    internal void ReportException(Exception e, Component? source) => ReportException(e, source?.ToString() ?? "engine");

    internal void ReportException(Exception e, string source)
    {
        if (RethrowExceptions)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        }

        Debug.LogError($"{source}: {e}");
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        foreach (var root in objects.Where(o => o.transform.parent == null && !o.destroyed).ToArray())
        {
            DestroyNow(root);
        }

        foreach (var s in systems)
        {
            s.Shutdown();
        }

        IsDisposed = true;
        if (current == this)
        {
            current = null;
        }
    }
}
