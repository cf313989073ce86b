using Engine.Core;

namespace Engine.Tests.Support;

/// <summary>
/// A component that writes each lifecycle call into a <see cref="LifecycleLog"/> and can run a hook on any of
/// them, so a test can see the order of calls and act from inside a pass.
/// </summary>
public sealed class Probe : Component
{
    public LifecycleLog? log;

    /// <summary>Name used in the log; the object's name when empty.</summary>
    public string label = "";

    /// <summary>Runs after the call named by the key has been logged.</summary>
    public Dictionary<string, Action<Probe>> on = [];

    /// <summary>Calls whose hook should throw after logging.</summary>
    public HashSet<string> throwOn = [];

    /// <summary>Value of a field at Awake, so a test can check a factory filled it first.</summary>
    public int setting;

    public int settingAtAwake = -1;

    public string Label => label.Length > 0 ? label : gameObject.name;

    protected internal override void Awake()
    {
        settingAtAwake = setting;
        Record(nameof(Awake));
    }

    protected internal override void OnEnable() => Record(nameof(OnEnable));

    protected internal override void Start() => Record(nameof(Start));

    protected internal override void Update() => Record(nameof(Update));

    protected internal override void LateUpdate() => Record(nameof(LateUpdate));

    protected internal override void FixedUpdate() => Record(nameof(FixedUpdate));

    protected internal override void OnDisable() => Record(nameof(OnDisable));

    protected internal override void OnDestroy() => Record(nameof(OnDestroy));

    protected internal override void OnApplicationPause(bool paused) => Record(paused ? "Pause" : "Resume");

    private void Record(string call)
    {
        log?.Add($"{Label}.{call}");
        if (on.TryGetValue(call, out var hook))
        {
            hook(this);
        }

        if (throwOn.Contains(call))
        {
            throw new InvalidOperationException($"{Label} fails in {call}");
        }
    }
}
