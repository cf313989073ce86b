using Engine.Storage;

namespace Platform.Device;

/// <summary>
/// The desktop's stand-in for the device-utility plug-in. The country is the device setting
/// <see cref="CountryKey"/> (an ISO 3166-1 alpha-3 code); without it the device reports none.
/// </summary>
public static class DeviceUtility
{
    public const string CountryKey = "device_iso_country";

    /// <summary>The device's country as an ISO 3166-1 alpha-3 code, or "".</summary>
    public static string getISOCountry() => Prefs.GetString(CountryKey, "");

    /// <summary>Whether the device has only Huawei services; never on the desktop.</summary>
    public static bool IsHmsOnly() => false;

    /// <summary>The Android system property <paramref name="name"/>: the device setting "device_property_" + name, or "".</summary>
    public static string GetAndroidSystemProperty(string name) => Prefs.GetString("device_property_" + name, "");
}
