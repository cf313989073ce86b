using Engine.Physics;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The runtime calls the lifecycle methods on the main thread:
/// <see cref="Awake"/> once when the object is first active (after the template that made it has been filled in),
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes active or inactive, <see cref="Start"/> before its
/// first frame, <see cref="Update"/> and <see cref="LateUpdate"/> every frame, <see cref="FixedUpdate"/> every
/// physics step, and <see cref="OnDestroy"/> when it is destroyed.
/// </summary>
public abstract class Component
{

    internal bool awoken;
    internal bool started;
    internal bool destroyed;
    internal bool enabledCalled;

    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public string name => gameObject.name;

    public string tag => gameObject.tag;

    /// <summary>True while the component has not been destroyed; the engine's stand-in for a live reference.</summary>
    public bool IsAlive => !destroyed && gameObject.IsAlive;

    /// <summary>Whether the component's frame and physics calls run.</summary>
    public bool enabled
    {
        get;
        set
        {
            if (field == value)
            {
                return;
            }

            field = value;
            gameObject.runtime.RefreshEnabled(this);
        }
    } = true;

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabled && !destroyed && gameObject.activeInHierarchy;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The application is about to quit (see <see cref="Runtime.Quit"/>); the scene is still whole.</summary>
    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Every physics step in which the contact goes on (not while both bodies sleep).</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }

    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";
}
