/*
 * Builds configuration objects from property trees by reflection, and separately merges one object
 * graph into another in place. When building, Populate walks an object's fields, hands single
 * values to ParseScalar and subtrees to Read, and Read comes back to Populate for nested objects.
 * CopyInto takes the other path: it pairs the fields of two objects and lets Merge decide what is
 * kept and what is replaced. Both paths classify types with the same small helpers, and no state
 * is held between calls.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Valdris.Configuration;

/// <summary>
/// Maps property trees onto objects: an object's public instance fields (not read-only, not [NonSerialized]) are its
/// keys. Values are parsed with the invariant culture; lists and arrays come from sequential trees, dictionaries from
/// trees keyed by string; a missing key or a JSON null keeps the constructor's default.
/// </summary>
internal static class ConfigSerializer
{
    /// <summary>A new object of <paramref name="type"/> (parameterless constructor) filled from <paramref name="tree"/>.</summary>
    /// <exception cref="FormatException">A value does not fit its field.</exception>
    public static object Deserialize(Type type, PropertyTree tree)
    {
        var instance = Create(type);
        Populate(instance, tree);
        return instance;
    }

    /// <summary>
    /// CreateInstance returns null for a nullable value type such as int?, which is the case the
    /// throw covers.
    /// </summary>
    public static object Create(Type type) =>
        Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create an instance of '{type.FullName}'.");

    /// <summary>Writes the values of <paramref name="source"/> into <paramref name="target"/>, keeping nested objects, list elements and dictionary entries where they are.</summary>
    public static void CopyInto(object target, object source)
    {
        // The fields come from the target's runtime type, so the source must be of that type or
        // derived from it; otherwise GetValue throws.
        foreach (var field in Fields(target.GetType()))
        {
            var fresh = field.GetValue(source);
            var live = field.GetValue(target);
            // Written back even when Merge returns the live value: a struct field was read as a
            // boxed copy, so changes to it would otherwise be lost.
            field.SetValue(target, Merge(field.FieldType, live, fresh));
        }
    }

    private static object? Merge(Type type, object? live, object? fresh)
    {
        // With nothing to merge into or from, the source's value wins, so a null in the source
        // clears the target.
        if (live == null || fresh == null || IsScalar(type))
        {
            return fresh;
        }

        if (type.IsArray)
        {
            var (l, f) = ((Array)live, (Array)fresh);
            // An array cannot be resized, so a different length swaps in the source's array whole.
            if (l.Length != f.Length)
            {
                return fresh;
            }

            var element = type.GetElementType()!;
            for (var i = 0; i < l.Length; i++)
            {
                l.SetValue(Merge(element, l.GetValue(i), f.GetValue(i)), i);
            }

            return live;
        }

        if (ListElement(type) is { } listElement)
        {
            var (l, f) = ((IList)live, (IList)fresh);
            // Trimming from the end keeps the index of each surviving element: 3 live against 1
            // fresh removes index 2, then 1.
            while (l.Count > f.Count)
            {
                l.RemoveAt(l.Count - 1);
            }

            for (var i = 0; i < f.Count; i++)
            {
                if (i < l.Count)
                {
                    l[i] = Merge(listElement, l[i], f[i]);
                }
                else
                {
                    // Added elements are the source's own objects, not copies, so both lists then
                    // refer to them.
                    l.Add(f[i]);
                }
            }

            return live;
        }

        if (DictionaryValue(type) is { } valueType)
        {
            var (l, f) = ((IDictionary)live, (IDictionary)fresh);
            // ToList takes a snapshot of the stale keys, so the dictionary is not enumerated while
            // entries are removed.
            foreach (var key in l.Keys.Cast<object>().Where(k => !f.Contains(k)).ToList())
            {
                l.Remove(key);
            }

            foreach (DictionaryEntry e in f)
            {
                l[e.Key] = l.Contains(e.Key) ? Merge(valueType, l[e.Key], e.Value) : e.Value;
            }

            return live;
        }

        CopyInto(live, fresh);
        return live;
    }

    private static void Populate(object instance, PropertyTree tree)
    {
        foreach (var field in Fields(instance.GetType()))
        {
            if (tree.Properties.TryGetValue(field.Name, out var property))
            {
                if (property.Value != null)
                {
                    field.SetValue(instance, ParseScalar(property.Value, field.FieldType, field.Name));
                }
            }
            else if (tree.PropertyTrees.TryGetValue(field.Name, out var sub))
            {
                // Passing the current value lets a nested object keep its constructor defaults for
                // keys the subtree lacks.
                field.SetValue(instance, Read(field.FieldType, sub, field.GetValue(instance), field.Name));
            }
        }
    }

    /// <summary>
    /// Only the plain-object case uses the existing value; arrays, lists and dictionaries are built
    /// anew, so configured items replace the defaults instead of joining them. The name serves
    /// error messages only.
    /// </summary>
    private static object? Read(Type type, PropertyTree tree, object? existing, string name)
    {
        if (IsScalar(type))
        {
            throw new FormatException($"'{name}' holds an object or array where a single value is expected.");
        }

        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var items = Elements(tree, element, name);
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        if (ListElement(type) is { } listElement)
        {
            var list = (IList)Create(type);
            foreach (var item in Elements(tree, listElement, name))
            {
                list.Add(item);
            }

            return list;
        }

        if (DictionaryValue(type) is { } valueType)
        {
            var dictionary = (IDictionary)Create(type);
            foreach (var (key, p) in tree.Properties)
            {
                // A new entry has no earlier value to keep, so a JSON null becomes the value
                // type's default, such as 0 for int.
                dictionary[key] = p.Value == null ? Default(valueType) : ParseScalar(p.Value, valueType, key);
            }

            foreach (var (key, sub) in tree.PropertyTrees)
            {
                dictionary[key] = Read(valueType, sub, null, key);
            }

            return dictionary;
        }

        var instance = existing ?? Create(type);
        Populate(instance, tree);
        return instance;
    }

    private static List<object?> Elements(PropertyTree tree, Type element, string name)
    {
        // Single values and subtrees are stored apart but share one numbering: [5, {}, 7] has
        // properties "0" and "2" and subtree "1", so count is 3. Keys "0" and "2" alone give count
        // 2, and the missing "1" makes the loop throw. An empty tree yields an empty list.
        var count = tree.Properties.Count + tree.PropertyTrees.Count;
        var items = new List<object?>(count);
        for (var i = 0; i < count; i++)
        {
            var key = i.ToString(CultureInfo.InvariantCulture);
            if (tree.Properties.TryGetValue(key, out var p))
            {
                items.Add(p.Value == null ? Default(element) : ParseScalar(p.Value, element, name));
            }
            else if (tree.PropertyTrees.TryGetValue(key, out var sub))
            {
                items.Add(Read(element, sub, null, name));
            }
            else
            {
                throw new FormatException($"'{name}' is not a list.");
            }
        }

        return items;
    }

    private static object? ParseScalar(string value, Type type, string name)
    {
        var c = CultureInfo.InvariantCulture;
        try
        {
            // A nullable type is parsed as its underlying type; the boxed result can be stored in
            // either.
            var t = Nullable.GetUnderlyingType(type) ?? type;
            if (t == typeof(string))
            {
                return value;
            }

            if (t.IsEnum)
            {
                // Accepts names in any letter case, and also numeric text such as "2".
                return Enum.Parse(t, value, true);
            }

            if (t == typeof(bool))
            {
                // bool.Parse accepts only true and false, so "1" and "0" are handled first.
                return value switch
                {
                    "1" => true,
                    "0" => false,
                    _ => bool.Parse(value),
                };
            }

            if (t.IsPrimitive || t == typeof(decimal))
            {
                return Convert.ChangeType(value, t, c);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            // Gives callers one exception type that names the key: "300" for a byte field
            // overflows in ChangeType and surfaces here as a FormatException.
            throw new FormatException($"'{name}' cannot hold the value '{value}': {e.Message}", e);
        }

        // Reached when the type matched no branch above, for example a list field given a plain
        // number.
        throw new FormatException($"'{name}' holds a single value where an object or list is expected.");
    }

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// Must list the same types as ParseScalar: Read rejects a subtree for them, and Merge replaces
    /// them instead of descending.
    /// </summary>
    private static bool IsScalar(Type type)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal);
    }

    /// <summary>
    /// Matches List&lt;&gt; exactly; a class derived from it gives null and is handled as an object
    /// with fields.
    /// </summary>
    private static Type? ListElement(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>
    /// Only string keys qualify, because tree keys are strings and are stored unconverted.
    /// </summary>
    private static Type? DictionaryValue(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string)
            ? type.GetGenericArguments()[1]
            : null;

    /// <summary>
    /// Inherited public fields are included; properties are not.
    /// </summary>
    private static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false));
}
