using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Platform.RemoteConfig;

/// <summary>
/// The desktop's remote-configuration service: a JSON object in a file named by the program's settings. Every
/// remote-configuration client of the process (the SDK's plug-in stand-in, the framework's plugins service) reads
/// the same source. Reads are synchronous file reads; call them off the main thread or accept the short stall.
/// </summary>
public static class RemoteConfigSource
{
    /// <summary>Path of the JSON file; null or empty means no remote configuration is available.</summary>
    public static string? FilePath { get; set; }

    /// <summary>Whether a source file has been named at all.</summary>
    [MemberNotNullWhen(true, nameof(FilePath))]
    public static bool IsSet => !string.IsNullOrEmpty(FilePath);

    /// <summary>
    /// Reads the configuration: true with every top-level entry as text (numbers and booleans in their JSON form,
    /// nested objects and arrays as their JSON text); false with a reason when the file is missing, unreadable or
    /// not a JSON object.
    /// </summary>
    public static bool TryFetch(out Dictionary<string, string> values, out string json, out string error)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        json = "";
        error = "";
        if (!IsSet)
        {
            error = "no remote configuration source is set";
            return false;
        }

        try
        {
            json = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read '{FilePath}': {e.Message}";
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"'{FilePath}' does not hold a JSON object";
                return false;
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            }

            return true;
        }
        catch (JsonException e)
        {
            error = $"'{FilePath}' is not valid JSON: {e.Message}";
            return false;
        }
    }
}
