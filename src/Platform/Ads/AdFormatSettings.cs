using System.Text.Json.Serialization;

namespace Platform.Ads;

/// <summary>How a simulated network serves one format. Probabilities are 0 to 1; times are seconds of real time.</summary>
public sealed record AdFormatSettings
{
    /// <summary>Chance that a load is filled; otherwise it fails with "no fill".</summary>
    [JsonPropertyName("fill")]
    public double Fill { get; init; } = 1;

    /// <summary>Seconds between a load request and its answer.</summary>
    [JsonPropertyName("latency")]
    public double Latency { get; init; } = 1;

    /// <summary>Chance that a filled ad fails when it is shown.</summary>
    [JsonPropertyName("showFail")]
    public double ShowFail { get; init; }

    /// <summary>Publisher revenue of one impression, in US dollars; below 0 reports none.</summary>
    [JsonPropertyName("revenue")]
    public double Revenue { get; init; } = 0.01;

    /// <summary>
    /// Interstitial: seconds before its close button appears. Rewarded: length of the video, after which the reward
    /// is granted. Banner: unused.
    /// </summary>
    [JsonPropertyName("duration")]
    public double Duration { get; init; } = 5;

    /// <summary>Seconds after which a loaded, unshown ad expires; 0 never.</summary>
    [JsonPropertyName("expiry")]
    public double Expiry { get; init; }

    internal string? Problem(string name)
    {
        if (!(Fill is >= 0 and <= 1) || !(ShowFail is >= 0 and <= 1))
        {
            return $"\"{name}\": \"fill\" and \"showFail\" must be from 0 to 1";
        }

        if (!(Latency >= 0) || !(Duration >= 0) || !(Expiry >= 0) || !double.IsFinite(Latency + Duration + Expiry) || !double.IsFinite(Revenue))
        {
            return $"\"{name}\": \"latency\", \"duration\" and \"expiry\" must be finite and not negative, \"revenue\" finite";
        }

        return null;
    }
}
