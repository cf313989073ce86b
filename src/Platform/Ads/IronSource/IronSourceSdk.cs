using Engine.Core;
using Engine.Diagnostics;

namespace Platform.Ads.IronSource;

/// <summary>
/// The desktop's stand-in for the IronSource mediation client library, serving test ads from a
/// <see cref="SimulatedAdNetwork"/>. It keeps a rewarded video loaded by itself, as IronSource does, and caps the
/// placements the ad settings name. Events are raised on the main thread, later than the call that caused them. One
/// per engine runtime (<see cref="Current"/>).
/// </summary>
public sealed partial class IronSourceSdk
{
    private const string InterstitialUnit = "interstitial";
    private const string RewardedUnit = "rewarded";
    private const string BannerUnit = "banner";

    private readonly SimulatedAdNetwork network = new("IronSource");
    private readonly Dictionary<string, string> metaData = new(StringComparer.Ordinal);
    private bool interstitialAfterStart;

    public static IronSourceSdk Current => ProcessState<IronSourceSdk>.Current;

    public event Action<AdImpression>? ImpressionSuccessEvent;

    public event Action<string>? SegmentReceivedEvent;

    /// <summary>The application key given at start, or null before.</summary>
    public string? AppKey { get; private set; }

    public bool? Consent { get; private set; }

    public bool ClientSideCallbacks { get; private set; }

    public IronSourceSegment? Segment { get; private set; }

    public IReadOnlyDictionary<string, string> MetaData => metaData;

    /// <summary>Pause and resume calls forwarded by the application, in order (true: paused).</summary>
    public List<bool> Pauses { get; } = [];

    public void init(string appKey)
    {
        AppKey ??= appKey;
        network.Initialize(() =>
        {
            LoadRewardedVideo();
            if (interstitialAfterStart)
            {
                interstitialAfterStart = false;
                loadInterstitial();
            }
        });
    }

    public void setClientSideCallbacks(bool enabled) => ClientSideCallbacks = enabled;

    public void setConsent(bool consent) => Consent = consent;

    public void setMetaData(string key, string value) => metaData[key] = value;

    public void setSegment(IronSourceSegment segment)
    {
        Segment = segment;
        Engine.Timing.Timers.DelayRealtime(0f, () => SegmentReceivedEvent?.Invoke(segment.segmentName));
    }

    public void onApplicationPause(bool paused) => Pauses.Add(paused);

    public bool isInterstitialPlacementCapped(string placement) => SimulatedAdNetwork.IsCapped(placement);

    public bool isRewardedVideoPlacementCapped(string placement) => SimulatedAdNetwork.IsCapped(placement);

    private void Impression(AdImpression impression)
    {
        Debug.Log($"IronSource (test ads) impression {impression.Format} revenue {impression.Revenue?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}");
        ImpressionSuccessEvent?.Invoke(impression);
    }
}
