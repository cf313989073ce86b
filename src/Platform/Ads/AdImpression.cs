using System.Globalization;

namespace Platform.Ads;

/// <summary>One impression as a simulated network reports it, with the revenue the settings give (null: none).</summary>
public sealed record AdImpression(string Network, string AdUnitId, AdFormat Format, string Placement, double? Revenue)
{
    public string Currency => "USD";

    /// <summary>The mediated network that served the ad.</summary>
    public string AdSource => "TestNetwork";

    public string AdUnitName => $"{Network} test {Format}";

    /// <summary>The raw data as the network hands it over: text keys and values, as its JSON would give them.</summary>
    public Dictionary<string, object> ToDictionary()
    {
        var data = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["adunit_id"] = AdUnitId,
            ["adunit_name"] = AdUnitName,
            ["adunit_format"] = Format.ToString(),
            ["network_name"] = AdSource,
            ["placement"] = Placement,
            ["currency"] = Currency,
        };
        if (Revenue is { } revenue)
        {
            data["publisher_revenue"] = revenue.ToString(CultureInfo.InvariantCulture);
        }

        return data;
    }
}
