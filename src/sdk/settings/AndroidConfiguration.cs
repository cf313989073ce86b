using System.Globalization;
using Claunia.PropertyList;
using Engine.Application;
using Engine.Diagnostics;

namespace Orlix.Tamsa;

/// <summary>
/// Reads the SDK's local settings file, the packaged property list "Android/AndroidConfiguration" whose root is a
/// dictionary. Values are kept in their text form, as every reader compares them.
/// </summary>
internal static class AndroidConfiguration
{
    public const string ResourceName = "Android/AndroidConfiguration";

    /// <summary>
    /// The settings, or null when the file is missing, unreadable, not a property list or its root is not a
    /// dictionary; each of those is logged and the readers' defaults apply.
    /// </summary>
    public static Dictionary<string, string>? Load()
    {
        if (Resources.Find(ResourceName) is not { } path)
        {
            Debug.LogWarning($"The SDK's local settings \"{ResourceName}\" are missing: the built-in defaults apply");
            return null;
        }

        NSObject root;
        try
        {
            root = PropertyListParser.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The parser reports a malformed document through several exception types.
            Debug.LogWarning($"The SDK's local settings \"{ResourceName}\" cannot be read ({e.Message}): the built-in defaults apply");
            return null;
        }

        if (root is not NSDictionary dictionary)
        {
            Debug.LogWarning($"The SDK's local settings \"{ResourceName}\" do not hold a dictionary: the built-in defaults apply");
            return null;
        }

        return dictionary.ToDictionary(p => p.Key, p => Text(p.Value), StringComparer.Ordinal);
    }

    private static string Text(NSObject value) => value switch
    {
        NSString s => s.Content,
        NSNumber n when n.isBoolean() => n.ToBool() ? "True" : "False",
        NSNumber n when n.isInteger() => n.ToLong().ToString(CultureInfo.InvariantCulture),
        NSNumber n => n.ToDouble().ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value.ToObject(), CultureInfo.InvariantCulture) ?? "",
    };
}
