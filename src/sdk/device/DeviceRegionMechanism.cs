using System.Collections.Frozen;
using System.Globalization;
using Engine.Core;
using Platform.Device;

namespace Orlix.Tamsa;

/// <summary>The device's country, on the SDK's child object "DeviceRegionMechanism".</summary>
public sealed class DeviceRegionMechanism : Component
{
    // Every region the runtime knows, by its three-letter code, and two retired codes still reported by some devices.
    private static readonly FrozenDictionary<string, string> Alpha3ToAlpha2 = BuildTable();

    /// <summary>The device country as an ISO 3166-1 alpha-2 code; a code that is not known yields "US".</summary>
    public static string GetDeviceLocalization()
        => Alpha3ToAlpha2.GetValueOrDefault(DeviceUtility.getISOCountry().ToUpperInvariant(), "US");

    private static FrozenDictionary<string, string> BuildTable()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal) { ["TAJ"] = "TJ", ["SCG"] = "CS" };
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
        {
            try
            {
                var region = new RegionInfo(culture.Name);
                if (region.ThreeLetterISORegionName.Length == 3 && region.TwoLetterISORegionName.Length == 2)
                {
                    table.TryAdd(region.ThreeLetterISORegionName, region.TwoLetterISORegionName);
                }
            }
            catch (ArgumentException)
            {
            }
        }

        return table.ToFrozenDictionary(StringComparer.Ordinal);
    }
}
