using System.Globalization;
using Platform.Device;

namespace Valdris.Privacy.Popup;

/// <summary>The device's locale, read once when the application loads; the popup picks its documents' language
/// from it.</summary>
public static class SystemLocaleProvider
{
    public static CultureInfo CultureInfo { get; set; } = CultureInfo.InvariantCulture;

    public static RegionInfo RegionInfo { get; set; } = RegionInfo.CurrentRegion;

    /// <summary>The device language's two-letter code, lower case. Kept beside <see cref="CultureInfo"/> because a
    /// build with invariant globalization has no cultures to carry it.</summary>
    public static string LanguageCode { get; set; } = "";

    /// <summary>Reads the desktop's locale ("pl_PL.UTF-8"): the culture from its language and country, the region
    /// from its country; the current ones when there is no locale or a part cannot be read.</summary>
    public static void Initialize()
    {
        var locale = SystemLocale.LocaleName;
        var end = locale.IndexOfAny(['.', '@']);
        var name = (end < 0 ? locale : locale[..end]).Replace('_', '-');
        if (name.Length == 0 || name is "C" or "POSIX")
        {
            CultureInfo = CultureInfo.CurrentCulture;
            RegionInfo = RegionInfo.CurrentRegion;
            LanguageCode = CultureInfo.TwoLetterISOLanguageName;
            return;
        }

        var parts = name.Split('-');
        RegionInfo = parts.Length > 1 && TryRegion(parts[1]) is { } region ? region : RegionInfo.CurrentRegion;
        CultureInfo = TryCulture(name) ?? TryCulture(parts[0]) ?? CultureInfo.CurrentCulture;
        LanguageCode = parts[0].ToLowerInvariant();
    }

    private static RegionInfo? TryRegion(string country)
    {
        try
        {
            return new RegionInfo(country);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static CultureInfo? TryCulture(string name)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }
}
