namespace Platform.Ads.IronSource;

/// <summary>The user segment sent to IronSource: a name and custom properties in order.</summary>
public sealed class IronSourceSegment
{
    public string segmentName { get; set; } = "";

    public List<KeyValuePair<string, string>> customs { get; } = [];

    public void setCustom(string key, string value) => customs.Add(new(key, value));
}
