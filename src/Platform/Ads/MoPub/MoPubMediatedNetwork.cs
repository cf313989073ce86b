namespace Platform.Ads.MoPub;

/// <summary>One network mediated through MoPub: its adapter class and its configuration entries.</summary>
public sealed record MoPubMediatedNetwork(string AdapterConfigurationClassName, IReadOnlyDictionary<string, string> Configuration);
