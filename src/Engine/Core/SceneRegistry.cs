using Engine.Diagnostics;

namespace Engine.Core;

/// <summary>
/// Scenes registered by name, each a builder that creates the scene's objects. A load requested during a frame
/// happens at the end of that frame: every object not kept across loads is destroyed, then the scene is built. A
/// builder that throws is logged like a faulty component, and what it built before the throw stays.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneRegistry(Runtime runtime) => this.runtime = runtime;

    /// <summary>The name of the scene last loaded; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    public bool HasPendingLoad => pending != null;

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads the scene at the end of the current frame; an unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            return;
        }

        pending = name;
    }

    /// <summary>Loads a scene at once, outside the frame loop (program start, tests).</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        // The load lives in its own method: its closures would otherwise be allocated on every frame's check.
        if (pending != null)
        {
            var name = pending;
            pending = null;
            LoadPending(name);
        }
    }

    private void LoadPending(string name)
    {
        foreach (var obj in runtime.Objects.Where(o => o.transform.parent == null && !o.KeptAcrossLoads).ToArray())
        {
            runtime.DestroyNow(obj);
        }

        ActiveSceneName = name;
        runtime.Clock.RestartFixedSteps();
        var build = builders[name];
        try
        {
            runtime.Construct(() =>
            {
                build();
                return null!;
            });
        }
        catch (Exception e)
        {
            // Like a faulty component: logged, and the frame loop goes on with what was built.
            runtime.ReportException(e, $"Scene '{name}'");
        }

        Loaded?.Invoke(name);
    }
}
