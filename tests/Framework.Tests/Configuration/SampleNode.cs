/*
 * Gives the configuration tests a node whose initializers show up wherever a key is missing or
 * unreadable, and whose counter records how often an outside update was announced to it.
 */
using Valdris.Configuration;

namespace Framework.Tests.Configuration;

/// <summary>A node with values, a nested object, a list and a dictionary.</summary>
public sealed class SampleNode : ConfigNode
{
    public int x = 1;
    public string y = "default";
    public float ratio = 0.5f;
    public Inner inner = new();
    public List<Inner> items = [];
    public Dictionary<string, int> counts = [];

    public int ExternalUpdates { get; private set; }

    public override string Key => "sample";

    public override void OnContentExternallyUpdated() => ExternalUpdates++;

    public sealed class Inner
    {
        public string name = "";
        public bool on;
    }
}
