using Engine.Core;

namespace Engine.Tests.Support;

/// <summary>The order in which probe components saw their lifecycle calls, as "name.Call" entries.</summary>
public sealed class LifecycleLog
{
    private readonly List<string> entries = [];

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry) => entries.Add(entry);

    /// <summary>The entries of one probe, without its name.</summary>
    public string[] Of(string probe) => entries.Where(e => e.StartsWith(probe + ".", StringComparison.Ordinal)).Select(e => e[(probe.Length + 1)..]).ToArray();

    public int Count(string entry) => entries.Count(e => e == entry);

    public void Clear() => entries.Clear();

    /// <summary>
    /// Adds a <see cref="Probe"/> writing to this log; <paramref name="setup"/> fills it before it wakes, as a
    /// template would.
    /// </summary>
    public Probe Attach(GameObject obj, string label = "", Action<Probe>? setup = null)
    {
        Probe probe = null!;
        Runtime.Current.Construct(() =>
        {
            probe = obj.AddComponent<Probe>();
            probe.log = this;
            probe.label = label;
            setup?.Invoke(probe);
            return obj;
        });
        return probe;
    }
}
