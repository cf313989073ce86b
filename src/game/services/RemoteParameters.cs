using System.Globalization;
using Engine.Core;

/// <summary>
/// Typed lookups of the game's remote parameters: the key's fetched text (<see cref="OrlixSDKWrapper.GetRemoteParameter"/>)
/// parsed by type, or the default when the text is missing or does not parse. Nothing is stored; nothing is logged
/// except a value outside the range a ranged lookup allows, once per key and text. Main thread.
/// </summary>
public static class RemoteParameters
{
    /// <summary>
    /// As <see cref="GetParameter(string, float)"/>, but a number outside <paramref name="min"/> to
    /// <paramref name="max"/> gives the default too, with one warning: a multiplier or an interval that far out is
    /// a mistake in the remote configuration, and taken as it is it would break the game (coins, physics, pacing).
    /// </summary>
    public static float GetParameter(string key, float defaultValue, float min, float max)
        => InRange(key, GetParameter(key, defaultValue), defaultValue, min, max);

    /// <summary>As <see cref="GetParameter(string, int)"/>, but a number outside <paramref name="min"/> to <paramref name="max"/> gives the default, with one warning.</summary>
    public static int GetParameter(string key, int defaultValue, int min, int max)
        => InRange(key, GetParameter(key, defaultValue), defaultValue, min, max);

    /// <summary>Any finite number in the invariant culture: point as decimal separator; sign, exponent, thousands separators and surrounding white space allowed.</summary>
    public static float GetParameter(string key, float defaultValue) => Parse(OrlixSDKWrapper.GetRemoteParameter(key), defaultValue);

    /// <summary>A decimal integer with optional sign and surrounding white space.</summary>
    public static int GetParameter(string key, int defaultValue) => Parse(OrlixSDKWrapper.GetRemoteParameter(key), defaultValue);

    /// <summary>The words true or false in any letter case, surrounding white space ignored; anything else (1 and 0 too) is missing.</summary>
    public static bool GetParameter(string key, bool defaultValue) => Parse(OrlixSDKWrapper.GetRemoteParameter(key), defaultValue);

    /// <summary>The text itself when not empty.</summary>
    public static string GetParameter(string key, string defaultValue) => Parse(OrlixSDKWrapper.GetRemoteParameter(key), defaultValue);

    // Infinity and NaN are refused: a pacing interval or a multiplier must stay a real number.
    internal static float Parse(string text, float defaultValue)
        => float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : defaultValue;

    internal static int Parse(string text, int defaultValue)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    internal static bool Parse(string text, bool defaultValue)
    {
        var word = text.Trim();
        if (word.Equals("true", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (word.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        return defaultValue;
    }

    internal static string Parse(string text, string defaultValue) => text.Length > 0 ? text : defaultValue;

    private static T InRange<T>(string key, T value, T defaultValue, T min, T max)
        where T : struct, IComparable<T>, IFormattable
    {
        if (value.CompareTo(min) >= 0 && value.CompareTo(max) <= 0)
        {
            return value;
        }

        // Looked up at every use (some every frame): one warning per key and value is enough.
        var text = value.ToString(null, CultureInfo.InvariantCulture);
        if (ProcessState<Statics>.Current.warned.Add(key + "=" + text))
        {
            Engine.Diagnostics.Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
                $"Remote parameter {key} = {text} is outside {min.ToString(null, CultureInfo.InvariantCulture)} to {max.ToString(null, CultureInfo.InvariantCulture)}; the default {defaultValue.ToString(null, CultureInfo.InvariantCulture)} is used"));
        }

        return defaultValue;
    }

    private sealed class Statics
    {
        public readonly HashSet<string> warned = new(StringComparer.Ordinal);
    }
}
