using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Valdris.Configuration;

/// <summary>
/// A node of a parsed JSON document: values by key and child trees by key (a JSON array becomes a tree with the keys
/// "0", "1" … and <see cref="HasSequentialLayout"/> set). Paths separate keys with "/". Main thread only.
/// </summary>
public class PropertyTree
{
    private readonly Dictionary<string, ObservableProperty> properties = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PropertyTree> propertyTrees = new(StringComparer.Ordinal);

    public PropertyTree(bool hasSequentialLayout = false)
    {
        HasSequentialLayout = hasSequentialLayout;
    }

    public bool HasSequentialLayout { get; private set; }

    public IReadOnlyDictionary<string, ObservableProperty> Properties => properties;

    public IReadOnlyDictionary<string, PropertyTree> PropertyTrees => propertyTrees;

    /// <summary>Raised after an update changed this tree or one below it.</summary>
    public event Action<PropertyTree>? ObjectChanged;

    /// <summary>Parses a JSON object or array.</summary>
    /// <exception cref="JsonException">The text is not JSON, or its root is neither an object nor an array.</exception>
    public static PropertyTree Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array))
        {
            throw new JsonException($"The root of the document is a {doc.RootElement.ValueKind}, not an object.");
        }

        var tree = new PropertyTree();
        tree.Fill(doc.RootElement);
        return tree;
    }

    public bool ContainsKey(string path) => ContainsPropertyKey(path) || ContainsPropertyTreeKey(path);

    public bool ContainsPropertyKey(string path) => GetProperty(path) != null;

    public bool ContainsPropertyTreeKey(string path) => GetPropertyTree(path) != null;

    /// <summary>The value at <paramref name="path"/>, or null.</summary>
    public ObservableProperty? GetProperty(string path)
    {
        var (parent, key) = Walk(path);
        return parent != null && parent.properties.TryGetValue(key, out var p) ? p : null;
    }

    /// <summary>The tree at <paramref name="path"/>, or null.</summary>
    public PropertyTree? GetPropertyTree(string path)
    {
        var (parent, key) = Walk(path);
        return parent != null && parent.propertyTrees.TryGetValue(key, out var t) ? t : null;
    }

    /// <summary>Adds a value under a key of this tree; false when the key is taken.</summary>
    public bool AddProperty(string key, ObservableProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        if (ContainsLocalKey(key))
        {
            return false;
        }

        properties[key] = property;
        return true;
    }

    /// <summary>Sets the value under a key of this tree, replacing a child tree of that key.</summary>
    public void AddOrUpdateProperty(string key, ObservableProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        propertyTrees.Remove(key);
        if (properties.TryGetValue(key, out var existing))
        {
            existing.Set(property);
        }
        else
        {
            properties[key] = property;
        }
    }

    public bool RemoveProperty(string key) => properties.Remove(key);

    /// <summary>Adds a child tree under a key of this tree; false when the key is taken.</summary>
    public bool AddPropertyTree(string key, PropertyTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        if (ContainsLocalKey(key))
        {
            return false;
        }

        propertyTrees[key] = tree;
        return true;
    }

    public bool RemovePropertyTree(string key) => propertyTrees.Remove(key);

    /// <summary>Merges <paramref name="patch"/> into this tree: values replaced, child trees merged key by key.</summary>
    public void Update(PropertyTree patch)
    {
        ArgumentNullException.ThrowIfNull(patch);
        var changed = new HashSet<PropertyTree>(ReferenceEqualityComparer.Instance);
        var changedValues = new List<ObservableProperty>();

        // The whole patch is merged before anyone hears of it, so a listener sees (and cannot stop) a complete update.
        if (Merge(this, patch, changed, changedValues))
        {
            changedValues.ForEach(p => p.RaiseChanged());
            OnUpdated(changed);
        }
    }

    /// <summary>A deep copy.</summary>
    public PropertyTree Clone()
    {
        var copy = new PropertyTree(HasSequentialLayout);
        foreach (var (k, p) in properties)
        {
            copy.properties[k] = p.Clone();
        }

        foreach (var (k, t) in propertyTrees)
        {
            copy.propertyTrees[k] = t.Clone();
        }

        return copy;
    }

    /// <summary>The tree as JSON text (an array for a sequential tree).</summary>
    public string ToJson(bool indented = false)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented }))
        {
            Write(writer);
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Called after <see cref="Update"/> with every tree that changed.</summary>
    protected virtual void OnUpdated(IReadOnlySet<PropertyTree> changed)
    {
        foreach (var tree in changed)
        {
            ConfigListeners.Notify(tree.ObjectChanged, tree);
        }
    }

    private static bool Merge(PropertyTree target, PropertyTree patch, HashSet<PropertyTree> changed, List<ObservableProperty> changedValues)
    {
        var any = false;
        var end = int.MaxValue;
        if (target.HasSequentialLayout && patch.HasSequentialLayout && TrailingNulls(patch) is { } cut)
        {
            end = cut;
            any = Truncate(target, end);
        }

        foreach (var (key, value) in patch.properties)
        {
            if (end != int.MaxValue && Index(key) >= end)
            {
                continue;
            }

            if (target.propertyTrees.Remove(key))
            {
                target.properties[key] = value.Clone();
                any = true;
            }
            else if (target.properties.TryGetValue(key, out var existing))
            {
                if (existing.Assign(value))
                {
                    changedValues.Add(existing);
                    any = true;
                }
            }
            else
            {
                target.properties[key] = value.Clone();
                any = true;
            }
        }

        foreach (var (key, subPatch) in patch.propertyTrees)
        {
            if (!target.propertyTrees.TryGetValue(key, out var sub))
            {
                target.properties.Remove(key);
                target.propertyTrees[key] = subPatch.Clone();
                any = true;
            }
            else
            {
                any |= Merge(sub, subPatch, changed, changedValues);
            }
        }

        if (any)
        {
            changed.Add(target);
        }

        return any;
    }

    private bool ContainsLocalKey(string key) => properties.ContainsKey(key) || propertyTrees.ContainsKey(key);

    private (PropertyTree? Parent, string Key) Walk(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Split('/');
        var tree = this;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            if (!tree.propertyTrees.TryGetValue(parts[i], out var next))
            {
                return (null, "");
            }

            tree = next;
        }

        return (tree, parts[^1]);
    }

    // In a list, nulls that only nulls follow cut the list there: that is how a counter-patch takes back the elements
    // a patch appended (it holds a null for each index that did not exist before). The index where they start, if any.
    private static int? TrailingNulls(PropertyTree list)
    {
        var count = list.properties.Count + list.propertyTrees.Count;
        var end = count;
        while (end > 0 && list.properties.TryGetValue(IndexKey(end - 1), out var p) && p.Value == null)
        {
            end--;
        }

        return end < count ? end : null;
    }

    private static bool Truncate(PropertyTree list, int end)
    {
        var cut = list.properties.Keys.Concat(list.propertyTrees.Keys).Where(k => Index(k) >= end).ToList();
        foreach (var key in cut)
        {
            list.properties.Remove(key);
            list.propertyTrees.Remove(key);
        }

        return cut.Count > 0;
    }

    private static int Index(string key) => int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : int.MaxValue;

    private static string IndexKey(int index) => index.ToString(CultureInfo.InvariantCulture);

    private void Fill(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            HasSequentialLayout = true;
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                Add(IndexKey(i++), item);
            }
        }
        else
        {
            foreach (var p in element.EnumerateObject())
            {
                properties.Remove(p.Name);
                propertyTrees.Remove(p.Name);
                Add(p.Name, p.Value);
            }
        }
    }

    private void Add(string key, JsonElement value)
    {
        if (value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
        {
            var child = new PropertyTree();
            child.Fill(value);
            propertyTrees[key] = child;
        }
        else
        {
            properties[key] = ObservableProperty.FromJson(value);
        }
    }

    private void Write(Utf8JsonWriter writer)
    {
        if (HasSequentialLayout)
        {
            writer.WriteStartArray();
            foreach (var key in properties.Keys.Concat(propertyTrees.Keys).OrderBy(k => int.TryParse(k, out var n) ? n : int.MaxValue))
            {
                WriteValue(writer, key);
            }

            writer.WriteEndArray();
            return;
        }

        writer.WriteStartObject();
        foreach (var key in properties.Keys.Concat(propertyTrees.Keys))
        {
            writer.WritePropertyName(key);
            WriteValue(writer, key);
        }

        writer.WriteEndObject();
    }

    private void WriteValue(Utf8JsonWriter writer, string key)
    {
        if (properties.TryGetValue(key, out var p))
        {
            p.WriteTo(writer);
        }
        else
        {
            propertyTrees[key].Write(writer);
        }
    }
}
