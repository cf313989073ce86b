using System.Globalization;
using Engine.Storage;

namespace Platform.Device;

/// <summary>
/// The desktop's stand-in for the device-utility plug-in. The country is the device setting
/// <see cref="CountryKey"/> (three letters) when set, else the territory of the system locale; a locale without a
/// known territory answers "".
/// </summary>
public static class DeviceUtility
{
    public const string CountryKey = "device_iso_country";

    /// <summary>The device's country as an ISO 3166-1 alpha-3 code, or "".</summary>
    public static string getISOCountry()
    {
        var set = Prefs.GetString(CountryKey, "");
        if (set.Length > 0)
        {
            return set;
        }

        var name = SystemLocale.LocaleName;
        var end = name.IndexOfAny(['.', '@']);
        var parts = (end < 0 ? name : name[..end]).Split('_', '-');
        if (parts.Length < 2 || parts[1].Length != 2)
        {
            return "";
        }

        try
        {
            return new RegionInfo(parts[1]).ThreeLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    /// <summary>Whether the device has only Huawei services; never on the desktop.</summary>
    public static bool IsHmsOnly() => false;
}
