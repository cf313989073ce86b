namespace Platform.Ads.MoPub;

/// <summary>The start-up configuration of the MoPub client library: the ad unit, the log level and the mediated networks.</summary>
public sealed record MoPubSdkConfiguration(string AdUnitId, int LogLevel, IReadOnlyList<MoPubMediatedNetwork> MediatedNetworks);
