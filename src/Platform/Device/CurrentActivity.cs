using System.Text.Json;
using Engine.Storage;

namespace Platform.Device;

/// <summary>
/// The desktop's stand-in for the application's current activity. The extras of the intent that opened the
/// application come from the device setting <see cref="IntentExtrasKey"/>, a JSON object of texts; without it
/// the application was opened without extras.
/// </summary>
public static class CurrentActivity
{
    public const string IntentExtrasKey = "device_intent_extras";

    /// <summary>Every activity asked to start, by its intent action, for tests and logs.</summary>
    public static event Action<string>? ActivityStarted;

    /// <summary>Starts the system screen an intent action names; the desktop has none of them, so it only logs which.
    /// </summary>
    public static void startActivity(string action)
    {
        ActivityStarted?.Invoke(action);
        Engine.Diagnostics.Debug.Log($"Start activity: {action} (no such screen on the desktop)");
    }

    /// <summary>The opening intent's extras, or null when there are none (also for a setting that is no JSON object).</summary>
    public static IReadOnlyDictionary<string, string>? getIntentExtras()
    {
        if (Prefs.GetString(IntentExtrasKey, "") is not { Length: > 0 } json)
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.ValueKind != JsonValueKind.Object
                ? null
                : doc.RootElement.EnumerateObject().ToDictionary(
                    p => p.Name,
                    p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText(),
                    StringComparer.Ordinal);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
