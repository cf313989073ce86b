namespace Engine.Core;

/// <summary>
/// A named object in the scene with a tag, a physics layer, an active flag, a <see cref="Transform"/> and components.
/// Objects belong to the runtime that was current when they were created; create and touch them on the main thread.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool storedActiveSelf = true;

    internal readonly Runtime runtime;
    internal bool destroyed;
    internal bool keptAcrossLoads;
    internal bool pendingDestroy;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        runtime = Runtime.Current;
        this.name = name;
        transform = new Transform(this);
        runtime.Register(this);
        if (parent != null)
        {
            transform.SetParent(parent, false);
        }
    }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    public bool activeSelf => storedActiveSelf;

    public bool activeInHierarchy => storedActiveSelf && !destroyed && (transform.parent?.gameObject.activeInHierarchy ?? true);

    /// <summary>False once the object has been destroyed (or is about to be, at the end of this frame).</summary>
    public bool IsAlive => !destroyed && !pendingDestroy;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Survives scene loads; only for objects at the root of the hierarchy (parents are detached).</summary>
    public bool KeptAcrossLoads => keptAcrossLoads;

    public void SetActive(bool value)
    {
        if (storedActiveSelf == value)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        storedActiveSelf = value;
        if (wasActive != activeInHierarchy)
        {
            runtime.OnActiveChanged(this);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public Component AddComponent(Component component)
    {
        if (component.gameObject != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.gameObject.name}");
        }

        component.gameObject = this;
        components.Add(component);
        runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (!c.destroyed && c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T[] GetComponents<T>() where T : class => components.Where(c => !c.destroyed).OfType<T>().ToArray();

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        list.AddRange(GetComponents<T>());
        foreach (var child in transform.Children)
        {
            child.gameObject.CollectInChildren(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name) => Runtime.Current.Find(o => o.name == name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.Find(o => o.CompareTag(tag));

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.FindAll(o => o.CompareTag(tag));

    /// <summary>The first component of this type on an active object (enabled or not), or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => Runtime.Current.FindComponent<T>();

    /// <summary>Destroys the object (with its children) at the end of the current frame, or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj != null)
        {
            obj.runtime.Destroy(obj, delay);
        }
    }

    /// <summary>Destroys one component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component != null)
        {
            component.gameObject.runtime.Destroy(component);
        }
    }

    /// <summary>Destroys the object (with its children) now.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj != null)
        {
            obj.runtime.DestroyNow(obj);
        }
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        obj.transform.SetParent(null, true);
        obj.keptAcrossLoads = true;
    }

    /// <summary>Creates an object from a template at a position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(Prefab template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => template.Instantiate(position, rotation, parent);

    /// <summary>Creates an object from a template under a parent, keeping the template's own local placement.</summary>
    public static GameObject Instantiate(Prefab template, Transform? parent = null) => template.Instantiate(parent);

    public override string ToString() => name;
}
