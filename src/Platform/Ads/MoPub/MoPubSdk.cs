using Engine.Core;
using Engine.Diagnostics;

namespace Platform.Ads.MoPub;

/// <summary>
/// The desktop's stand-in for the MoPub mediation client library, serving test ads from a
/// <see cref="SimulatedAdNetwork"/>. Its calls and events are those the MoPub provider uses; every event is raised
/// on the main thread, later than the call that caused it. One per engine runtime (<see cref="Current"/>).
/// </summary>
public sealed partial class MoPubSdk
{
    private readonly SimulatedAdNetwork network = new("MoPub");
    private readonly Dictionary<string, BannerView> banners = new(StringComparer.Ordinal);

    public static MoPubSdk Current => ProcessState<MoPubSdk>.Current;

    public event Action<string>? OnSdkInitializedEvent;

    public event Action<string, AdImpression>? OnImpressionTrackedEvent;

    public bool IsSdkInitialized => network.IsInitialized;

    /// <summary>The configuration given at start, or null before.</summary>
    public MoPubSdkConfiguration? Configuration { get; private set; }

    /// <summary>Whether partner consent was granted (true), revoked (false) or never set (null).</summary>
    public bool? PartnerConsent { get; private set; }

    /// <summary>The ad units whose platform plug-ins were loaded.</summary>
    public IReadOnlyList<string> LoadedPlugins { get; private set; } = [];

    public void LoadPluginsForAdUnits(IReadOnlyList<string> adUnitIds) => LoadedPlugins = [.. LoadedPlugins, .. adUnitIds];

    public void InitializeSdk(MoPubSdkConfiguration configuration)
    {
        Configuration ??= configuration;
        network.Initialize(() => OnSdkInitializedEvent?.Invoke(configuration.AdUnitId));
    }

    public void GrantConsent() => PartnerConsent = true;

    public void RevokeConsent() => PartnerConsent = false;

    private void Impression(AdImpression impression)
    {
        Debug.Log($"MoPub (test ads) impression {impression.Format} {impression.AdUnitId} revenue {impression.Revenue?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}");
        OnImpressionTrackedEvent?.Invoke(impression.AdUnitId, impression);
    }
}
