/*
 * Checks the consent service from start-up to stored answer: which types it asks about, what it
 * stores and when it raises ConsentStatusChanged. Each test starts a ConsentTestHost with its own
 * JSON node, steps frames until a popup or a task is ready, and answers through the recording
 * presenter. The settings and the presenter outlive a Restart but the service does not, so
 * handlers have to be added again to the new one.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Platform.Device;
using Valdris.Privacy;

namespace Framework.Tests.Privacy;

public sealed class ConsentServiceTests
{
    /// <summary>
    /// The consentType is a bit mask: 3 joins two types, so one popup answers for PrivacyPolicy and
    /// Analytics together. Tests that ask by themselves turn the automatic flag off by replacing
    /// its text, so that text has to stay exactly as the replacements spell it, or the popup would
    /// show on its own.
    /// </summary>
    private const string PopupAutomatically = """
        "consent": {
          "consentStatusDataTypeName": "Valdris.Privacy.Storage.SettingsStoreConsentStatusData",
          "consentTypeViewConfigurations": [
            { "consentType": 3, "consentViewTypeName": "Valdris.Privacy.Popup.PrivacyPolicyView", "askForConsentAutomatically": true },
            { "consentType": 8, "consentViewTypeName": "Valdris.Privacy.Storage.AdvertisingIdentifierConsentView" }
          ]
        }
        """;

    [Fact]
    public void A_first_start_asks_once_and_a_second_asks_nothing()
    {
        using var host = new ConsentTestHost(PopupAutomatically);
        var changes = new List<(ConsentType, ConsentStatus)>();
        host.Service.ConsentStatusChanged += (t, s) => changes.Add((t, s));

        Assert.True(host.Framework.StepUntil(() => host.Presenter.Shown.Count == 1));
        Assert.Equal("Important Notice", host.Presenter.Shown[0].Title);
        // May only follow a shown popup, because the presenter asserts that an accept action is
        // waiting.
        host.Presenter.Accept();
        Assert.True(host.Framework.StepUntil(() => host.Service.AutomaticRequest.IsCompleted));

        Assert.Contains((ConsentType.PrivacyPolicy, ConsentStatus.Granted), changes);
        Assert.Contains((ConsentType.Analytics, ConsentStatus.Granted), changes);
        // An answer is stored as the number of its status under a key that ends in the type's
        // name; 1 is Granted.
        Assert.Equal(1, Prefs.GetInt("consent_status_Analytics"));
        Assert.True(host.Framework.Log.Contains("ConsentService ApplyConsentStatusChange consent type 'Analytics' status changed from 'Unknown' to 'Granted'."));

        host.Restart();
        Assert.True(host.Framework.StepUntil(() => host.Service.AutomaticRequest.IsCompleted));
        // The presenter has recorded both starts, so a single popup means that the second start
        // asked nothing.
        Assert.Single(host.Presenter.Shown);
        Assert.Equal(ConsentStatus.Granted, host.Service.GetConsentStatus(ConsentType.PrivacyPolicy));
    }

    [Fact]
    public void A_mask_is_no_single_type()
    {
        using var host = new ConsentTestHost(PopupAutomatically);

        // A mask is answered with Unknown and a log entry, not with an exception.
        Assert.Equal(ConsentStatus.Unknown, host.Service.GetConsentStatus(ConsentType.All));
        Assert.True(host.Framework.Log.Contains("ConsentService GetConsentStatus invalid 'consentType'. GetConsentStatus method does not support 'consentType' parameter in form of bitmask."));
    }

    [Fact]
    public void A_type_without_a_view_is_refused_and_nothing_shows()
    {
        // With automatic asking off, a popup could only come from the request below.
        using var host = new ConsentTestHost(PopupAutomatically.Replace("\"askForConsentAutomatically\": true", "\"askForConsentAutomatically\": false"));

        // Neither configured view covers Profiling, so the request ends with an error before any
        // view is opened.
        var result = host.Await(host.Service.AskForConsentAsync(ConsentType.Profiling));

        Assert.Equal("Unable to ask for consent. Unsupported consent type.", result.Error);
        Assert.Empty(host.Presenter.Shown);
    }

    [Fact]
    public void Answers_that_change_nothing_raise_nothing()
    {
        using var host = new ConsentTestHost(PopupAutomatically.Replace("\"askForConsentAutomatically\": true", "\"askForConsentAutomatically\": false"));
        // Setting accepts a mask, unlike GetConsentStatus. Both types are already granted when the
        // popup is accepted, so the answer alters nothing.
        host.Service.SetConsentStatus(ConsentType.PrivacyPolicy | ConsentType.Analytics, ConsentStatus.Granted);
        var changes = 0;
        // Changes of the advertising identifier are left out, because the device's own answer may
        // land during any of the frames stepped below.
        host.Service.ConsentStatusChanged += (type, _) => changes += type == ConsentType.AdvertisingIdentifier ? 0 : 1;

        var ask = host.Service.AskForConsentAsync(ConsentType.Analytics);
        Assert.True(host.Framework.StepUntil(() => host.Presenter.Shown.Count == 1));
        host.Presenter.Accept();
        var result = host.Await(ask);

        Assert.True(result.Succeeded);
        Assert.Equal(0, changes);
        Assert.DoesNotContain(host.Framework.Log.Lines, l => l.Message.Contains("status changed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, ConsentStatus.Denied)]
    [InlineData(true, ConsentStatus.Granted)]
    public void The_advertising_identifier_follows_the_device(bool trackingEnabled, ConsentStatus expected)
    {
        using var host = new ConsentTestHost(PopupAutomatically.Replace("\"askForConsentAutomatically\": true", "\"askForConsentAutomatically\": false"));
        // Let the first start's device answer land, then start again on a device set up by the test.
        Assert.True(host.Framework.StepUntil(() => Prefs.HasKey("consent_status_AdvertisingIdentifier")));
        // With the stored answer gone, the next start has to take the status from the device
        // again.
        Prefs.DeleteKey("consent_status_AdvertisingIdentifier");
        AdvertisingIdentifier.TrackingEnabled = trackingEnabled;
        host.Restart();
        var changes = new List<ConsentStatus>();
        // Added after the restart, since the handler belongs to the new service, and before any
        // frame is stepped, so the device's answer cannot be missed.
        host.Service.ConsentStatusChanged += (t, s) => changes.Add(s);

        Assert.True(host.Framework.StepUntil(() => changes.Count == 1));
        Assert.Equal(expected, host.Service.GetConsentStatus(ConsentType.AdvertisingIdentifier));
        Assert.Equal((int)expected, Prefs.GetInt("consent_status_AdvertisingIdentifier"));

        // Asking again brings the same answer and the next start finds it stored, so the list must
        // still hold the one change from above.
        var asked = host.Await(host.Service.AskForConsentAsync(ConsentType.AdvertisingIdentifier));
        host.Restart();
        host.Service.ConsentStatusChanged += (t, s) => changes.Add(s);
        // No condition can be waited for when nothing should happen, so a few frames give an
        // unwanted change time to show up.
        for (var i = 0; i < 5; i++)
        {
            host.Framework.Host.Step();
        }

        Assert.True(asked.Succeeded);
        Assert.Single(changes);
        Assert.Equal(expected, host.Service.GetConsentStatus(ConsentType.AdvertisingIdentifier));
    }

    /// <summary>
    /// The first case has no consent node at all. The second names a class that exists but is
    /// neither a consent store nor a view, so finding the type is not enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""
        "consent": {
          "consentStatusDataTypeName": "System.Text.StringBuilder",
          "consentTypeViewConfigurations": [ { "consentType": 3, "consentViewTypeName": "System.Text.StringBuilder", "askForConsentAutomatically": true } ]
        }
        """)]
    public void Bad_configuration_is_logged_and_everything_stays_unknown(string node)
    {
        using var host = new ConsentTestHost(node);
        // Gives the automatic request of the second case frames in which a popup could appear.
        for (var i = 0; i < 3; i++)
        {
            host.Framework.Host.Step();
        }

        Assert.Contains(host.Framework.Log.Lines, l => l.Type == LogType.Error);
        Assert.Equal(ConsentStatus.Unknown, host.Service.GetConsentStatus(ConsentType.Analytics));
        Assert.Empty(host.Presenter.Shown);
    }
}
