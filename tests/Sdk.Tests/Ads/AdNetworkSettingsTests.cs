/*
 * Feeds JSON text to AdNetworkSettings.Parse, and a path to Load, and checks either the resulting
 * values or the FormatException's message. No ad world is started, so the settings are tested by
 * themselves.
 */
using Platform.Ads;

namespace Sdk.Tests.Ads;

/// <summary>The test ad networks' settings file: defaults for what it leaves out, a clear error for what it gets wrong.</summary>
public sealed class AdNetworkSettingsTests
{
    [Fact]
    public void Fields_left_out_keep_their_defaults()
    {
        var settings = AdNetworkSettings.Parse("""{ "rewarded": { "fill": 0.25 }, "cappedPlacements": ["MENU"] }""");

        Assert.Equal(0.25, settings.Rewarded.Fill);
        Assert.Equal(1, settings.Rewarded.Latency);
        // A section absent from the JSON must equal a freshly built one, which relies on
        // AdFormatSettings comparing by value.
        Assert.Equal(new AdFormatSettings(), settings.Interstitial);
        Assert.Equal(0.001, settings.Banner.Revenue);
        Assert.Equal(["MENU"], settings.CappedPlacements);
    }

    /// <summary>
    /// The second argument is a fragment the message must contain, so the wording around it may
    /// change. The last row shows that an unknown field name is refused, not ignored.
    /// </summary>
    [Theory]
    [InlineData("", "not valid ad settings")]
    [InlineData("[1, 2]", "not valid ad settings")]
    [InlineData("null", "null")]
    [InlineData("""{ "interstitial": { "fill": 1.5 } }""", "\"interstitial\": \"fill\"")]
    [InlineData("""{ "rewarded": { "latency": -1 } }""", "\"rewarded\"")]
    [InlineData("""{ "banner": null }""", "is null")]
    [InlineData("""{ "initDelay": -0.5 }""", "initDelay")]
    [InlineData("""{ "fillrate": 1 }""", "fillrate")]
    public void A_bad_file_is_refused_with_its_reason(string json, string reason)
    {
        var error = Assert.Throws<FormatException>(() => AdNetworkSettings.Parse(json));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // The new Guid keeps the path from matching an existing file.
        var path = Path.Combine(Path.GetTempPath(), "no-such-ads-" + Guid.NewGuid() + ".json");

        var error = Assert.Throws<FormatException>(() => AdNetworkSettings.Load(path));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }
}
