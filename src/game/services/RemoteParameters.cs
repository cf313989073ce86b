using System.Globalization;

/// <summary>
/// Typed lookups of the game's remote parameters: the key's fetched text (<see cref="OrlixSDKWrapper.GetRemoteParameter"/>)
/// parsed by type, or the default when the text is missing or does not parse. Nothing is logged or stored.
/// Main thread.
/// </summary>
public static class RemoteParameters
{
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
}
