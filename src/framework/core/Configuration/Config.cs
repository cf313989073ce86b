using Valdris.Logging;

namespace Valdris.Configuration;

/// <summary>
/// The framework configuration: a <see cref="PropertyTree"/> that hands out its subtrees as typed objects and keeps
/// them live. The same object comes back for a subtree while something holds it (objects are held weakly); patches
/// (<see cref="PropertyTree.Update"/>) write into the live objects and notify the nodes. Main thread only.
/// </summary>
public sealed class Config : PropertyTree
{
    private readonly Dictionary<PropertyTree, WeakReference<object>> objectsByTree = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, WeakReference<object>> defaultsByKey = new(StringComparer.Ordinal);

    /// <summary>An empty configuration.</summary>
    public Config()
    {
    }

    /// <summary>A configuration holding the contents of <paramref name="tree"/>.</summary>
    public Config(PropertyTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        Update(tree);
    }

    /// <summary>The object of type <typeparamref name="T"/> for the subtree at <paramref name="key"/> (a path); defaults when it is missing or unreadable.</summary>
    public T GetDeserializedPropertyTree<T>(string key) where T : class, new() => (T)GetDeserializedPropertyTree(typeof(T), key);

    /// <summary>The object of <paramref name="type"/> (a class with a parameterless constructor) for the subtree at <paramref name="key"/>.</summary>
    public object GetDeserializedPropertyTree(Type type, string key)
    {
        ArgumentNullException.ThrowIfNull(type);
        var tree = GetPropertyTree(key);
        if (tree == null)
        {
            if (defaultsByKey.TryGetValue(key, out var weakDefault) && weakDefault.TryGetTarget(out var existingDefault) && type.IsInstanceOfType(existingDefault))
            {
                return existingDefault;
            }

            Log.InfoFormat("Could not find property tree data under {0}. Defaulting values!", key);
            var created = CreateDefault(type);
            defaultsByKey[key] = new WeakReference<object>(created);
            return created;
        }

        if (objectsByTree.TryGetValue(tree, out var weak) && weak.TryGetTarget(out var alive))
        {
            if (type.IsInstanceOfType(alive))
            {
                return alive;
            }

            Log.ErrorFormat(
                "Requested property tree as type '{0}' is incompatible with instance cache (type '{1}'). This error might be caused because an incorrect type or property tree key was selected for getting a deserialized property tree from Config.",
                type.FullName, alive.GetType().FullName);
        }

        var value = Read(type, key, tree);
        objectsByTree[tree] = new WeakReference<object>(value);
        return value;
    }

    /// <summary>Forgets every handed-out object; later reads create new ones.</summary>
    public void ClearCaches()
    {
        objectsByTree.Clear();
        defaultsByKey.Clear();
    }

    protected override void OnUpdated(IReadOnlySet<PropertyTree> changed)
    {
        base.OnUpdated(changed);
        var adopted = AdoptDefaults();

        var live = new List<(PropertyTree Tree, object Value)>();
        foreach (var (tree, weak) in objectsByTree.ToList())
        {
            if (!weak.TryGetTarget(out var value))
            {
                objectsByTree.Remove(tree);
            }
            else
            {
                live.Add((tree, value));
            }
        }

        foreach (var (tree, value) in live)
        {
            ConfigListeners.Run(() =>
            {
                if (changed.Contains(tree) && !adopted.Contains(tree) && (value is not ConfigNode n || n.WantsExternalUpdates) && Refresh(value, tree))
                {
                    (value as ConfigNode)?.RaiseUpdatedExternally();
                }
            });
            if (value is ConfigNode node)
            {
                ConfigListeners.Run(node.OnOwnerContainerUpdated);
            }
        }
    }

    private object Read(Type type, string key, PropertyTree tree)
    {
        try
        {
            var value = ConfigSerializer.Deserialize(type, tree);
            Prepare(value);
            return value;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException or MissingMethodException)
        {
            Log.ErrorFormat("Error while deserializing config for key {0}:\n{1}\n{2}\n{3}. Defaulting values", [key, e.Message, e.InnerException?.Message ?? "", e.StackTrace ?? ""]);
            return CreateDefault(type);
        }
    }

    private bool Refresh(object live, PropertyTree tree)
    {
        try
        {
            var fresh = ConfigSerializer.Deserialize(live.GetType(), tree);
            ConfigSerializer.CopyInto(live, fresh);
            (live as ConfigNode)?.Validate();
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException)
        {
            Log.ErrorFormat(
                "Error while deserializing config for key {0}:\n{1}\n{2}\n{3}. Keeping previous values",
                [(live as ConfigNode)?.Key ?? live.GetType().Name, e.Message, e.InnerException?.Message ?? "", e.StackTrace ?? ""]);
            return false;
        }
    }

    // A patch that adds the subtree of a node someone already holds with its defaults fills that very node.
    private HashSet<PropertyTree> AdoptDefaults()
    {
        var adopted = new HashSet<PropertyTree>(ReferenceEqualityComparer.Instance);
        foreach (var (key, weak) in defaultsByKey.ToList())
        {
            if (!weak.TryGetTarget(out var value))
            {
                defaultsByKey.Remove(key);
            }
            else if (GetPropertyTree(key) is { } tree && !objectsByTree.ContainsKey(tree))
            {
                defaultsByKey.Remove(key);
                objectsByTree[tree] = weak;
                adopted.Add(tree);
                ConfigListeners.Run(() =>
                {
                    if (Refresh(value, tree))
                    {
                        (value as ConfigNode)?.RaiseUpdatedExternally();
                    }
                });
            }
        }

        return adopted;
    }

    private object CreateDefault(Type type)
    {
        var value = ConfigSerializer.Create(type);
        Prepare(value);
        return value;
    }

    private void Prepare(object value)
    {
        if (value is ConfigNode node)
        {
            node.OnDeserialization(this);
            node.Validate();
        }
    }
}
