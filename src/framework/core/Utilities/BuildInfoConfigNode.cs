using System.Globalization;
using Valdris.Configuration;

namespace Valdris.Utilities;

/// <summary>The configuration node "BuildInfo": the version, build number and build time the build stamped.</summary>
public sealed class BuildInfoConfigNode : ConfigNode
{
    public const string NodeKey = "BuildInfo";

    public string infoString = "N/A";
    public string version = "";
    public int build;

    /// <summary>Build time in the invariant culture's general date and time format ("G").</summary>
    public string dateTimeText = "";

    public override string Key => NodeKey;

    /// <summary>The build time parsed from <see cref="dateTimeText"/> when the node was read; default when it cannot be.</summary>
    public DateTime DateTime { get; private set; }

    /// <summary>Stamps the node: the build pipeline's form of the values.</summary>
    public void UpdateBuildInfo(string productName, string buildVersion, int buildNumber, string buildDate, DateTime buildDateTime)
    {
        version = buildVersion;
        build = buildNumber;
        dateTimeText = buildDateTime.ToString("G", CultureInfo.InvariantCulture);
        infoString = string.Format(CultureInfo.InvariantCulture, "{0} ({1} build:{2} ({3}))", productName, buildVersion, buildNumber, buildDate);
        DateTime = buildDateTime;
    }

    public override void OnDeserialization(object sender) => DateTime = Parse(dateTimeText);

    public override void OnContentExternallyUpdated()
    {
        DateTime = Parse(dateTimeText);
        base.OnContentExternallyUpdated();
    }

    private static DateTime Parse(string text) =>
        DateTime.TryParseExact(text, "G", CultureInfo.InvariantCulture, DateTimeStyles.None, out var value) ? value : default;
}
