using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Ads;

/// <summary>
/// How the simulated ad networks behave: a JSON file named by the program (<c>--ads FILE</c>), the same for every
/// network of the process. Without a file every format fills after 1 s, never fails to show, and pays 0.01 USD an
/// impression; interstitials can be closed after 5 s, rewarded videos last 5 s.
/// </summary>
public sealed record AdNetworkSettings
{
    /// <summary>The settings every network of the process uses; replace it before the networks start.</summary>
    public static AdNetworkSettings Current { get; set; } = new();

    /// <summary>Seconds the network takes to start.</summary>
    [JsonPropertyName("initDelay")]
    public double InitDelay { get; init; } = 0.5;

    [JsonPropertyName("interstitial")]
    public AdFormatSettings Interstitial { get; init; } = new();

    [JsonPropertyName("rewarded")]
    public AdFormatSettings Rewarded { get; init; } = new();

    [JsonPropertyName("banner")]
    public AdFormatSettings Banner { get; init; } = new() { Revenue = 0.001 };

    /// <summary>Placements the network caps (IronSource): a capped placement never shows an ad.</summary>
    [JsonPropertyName("cappedPlacements")]
    public string[] CappedPlacements { get; init; } = [];

    public AdFormatSettings For(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => Banner,
    };

    /// <summary>Reads settings from JSON; fields left out keep their defaults.</summary>
    /// <exception cref="FormatException">The text is not a settings object or a value is out of range; the message says which.</exception>
    public static AdNetworkSettings Parse(string json)
    {
        AdNetworkSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<AdNetworkSettings>(json, new JsonSerializerOptions { UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow });
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid ad settings: {e.Message}", e);
        }

        if (settings == null)
        {
            throw new FormatException("not valid ad settings: the file holds null");
        }

        var problem = !(settings.InitDelay >= 0) || !double.IsFinite(settings.InitDelay)
            ? "\"initDelay\" must be finite and not negative"
            : settings.Interstitial?.Problem("interstitial") ?? settings.Rewarded?.Problem("rewarded") ?? settings.Banner?.Problem("banner");
        if (settings.Interstitial == null || settings.Rewarded == null || settings.Banner == null || settings.CappedPlacements == null)
        {
            problem = "a format or \"cappedPlacements\" is null";
        }

        return problem == null ? settings : throw new FormatException($"not valid ad settings: {problem}");
    }

    /// <summary>Reads the settings file <paramref name="path"/>.</summary>
    /// <exception cref="FormatException">The file cannot be read or is not valid; the message names it.</exception>
    public static AdNetworkSettings Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"cannot read the ad settings '{path}': {e.Message}", e);
        }

        try
        {
            return Parse(json);
        }
        catch (FormatException e)
        {
            throw new FormatException($"'{path}': {e.Message}", e);
        }
    }
}
