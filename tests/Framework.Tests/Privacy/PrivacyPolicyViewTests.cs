/*
 * Checks the privacy policy view on its own: which documents it offers for a device language, what
 * closing it grants, and that only one can be open. ConsentTestHost supplies the running framework
 * and the presenter that records each popup, while the tests call Show directly instead of going
 * through the consent service.
 */
using Valdris.Privacy;
using Valdris.Privacy.Popup;

namespace Framework.Tests.Privacy;

public sealed class PrivacyPolicyViewTests : IDisposable
{
    /// <summary>
    /// No views are configured, so the service opens no popup and the presenter records only what a
    /// test shows. The two localized entries differ only in the case of their code, so the
    /// lower-case one is found only if case is respected.
    /// </summary>
    private const string Node = """
        "consent": { "consentStatusDataTypeName": "Valdris.Privacy.Storage.SettingsStoreConsentStatusData" },
        "core.default_pp_screen": {
          "termsOfServiceUrl": "https://example.org/terms",
          "privacyPolicyUrl": "https://example.org/privacy",
          "localizedUrls": [
            { "isoLanguageCode": "PL", "privacyPolicyUrl": "https://example.org/PL/privacy", "termsOfServiceUrl": "https://example.org/PL/terms" },
            { "isoLanguageCode": "pl", "privacyPolicyUrl": "https://example.org/pl/privacy", "termsOfServiceUrl": "https://example.org/pl/terms" }
          ]
        }
        """;

    private readonly ConsentTestHost host = new(Node);

    public void Dispose()
    {
        // The language code is static and would carry over into later tests.
        SystemLocaleProvider.LanguageCode = "";
        host.Dispose();
    }

    /// <summary>
    /// The second language has no localized entry and falls back to the general documents.
    /// </summary>
    [Theory]
    [InlineData("pl", "https://example.org/pl/privacy")]
    [InlineData("de", "https://example.org/privacy")]
    public void Picks_the_documents_of_the_device_language(string language, string privacy)
    {
        SystemLocaleProvider.LanguageCode = language;
        var show = new PrivacyPolicyView().Show([new(ConsentType.PrivacyPolicy, ConsentStatus.Unknown)]);

        Assert.Equal(privacy, host.Presenter.Shown.Single().PrivacyUrl);
        Assert.Equal("Accept & Continue", host.Presenter.Shown[0].AcceptButtonLabel);
        Assert.Equal("You need to accept the privacy policy first.", host.Presenter.Shown[0].CancelMessage);
        host.Presenter.Accept();
        // Lets the view finish closing before the host is disposed.
        host.Await(show);
    }

    [Fact]
    public void Closing_grants_every_type_asked_about_and_a_second_show_waits_for_none()
    {
        var view = new PrivacyPolicyView();
        // Analytics starts as Denied to show that accepting overrides an earlier refusal and does
        // not only fill in unknown types.
        var show = view.Show([new(ConsentType.PrivacyPolicy, ConsentStatus.Unknown), new(ConsentType.Analytics, ConsentStatus.Denied)]);
        var second = view.Show([new(ConsentType.PrivacyPolicy, ConsentStatus.Unknown)]);

        // Checked before any frame is stepped: the refusal is there at once and does not wait for
        // the open popup.
        Assert.True(second.IsCompleted);
        Assert.Equal("Can't show multiple consent screens at once", host.Await(second).Error);
        host.Presenter.Accept();
        var result = host.Await(show);

        Assert.Equal([new(ConsentType.PrivacyPolicy, ConsentStatus.Granted), new(ConsentType.Analytics, ConsentStatus.Granted)], result.ConsentsStates);
        // The view's helper object has to be gone once the popup is closed.
        Assert.Null(Engine.Core.GameObject.Find(PrivacyPolicyView.ProxyObjectName));
    }
}
