using Engine.Core;
using Platform.Privacy;
using Valdris.Localization;
using Valdris.Services;

namespace Valdris.Privacy.Popup;

/// <summary>
/// The consent view of the privacy-policy and terms-of-service popup. It shows the popup through the native
/// stand-in with the configured (and, where known, translated) texts and the documents for the device's language;
/// when the popup closes, every type it was asked about is granted. Main thread.
/// </summary>
public sealed class PrivacyPolicyView : IConsentView
{
    public const string ProxyObjectName = PrivacyPopup.ProxyObjectName;

    private TaskCompletionSource? taskCompletionSource;

    public ConsentType SupportedConsentTypes =>
        ConsentType.PrivacyPolicy | ConsentType.Analytics | ConsentType.Profiling | ConsentType.Over16YearsOld;

    public async Task<ConsentViewResult> Show(IReadOnlyList<ConsentState> states)
    {
        if (taskCompletionSource is not null)
        {
            return new ConsentViewResult("Can't show multiple consent screens at once");
        }

        var pending = new TaskCompletionSource();
        taskCompletionSource = pending;
        var proxy = GameObject.Find(ProxyObjectName) ?? CreateProxy();
        var controller = proxy.GetComponent<PrivacyPolicyViewController>() ?? proxy.AddComponent<PrivacyPolicyViewController>();
        void Closed()
        {
            controller.PopupClosed -= Closed;
            GameObject.Destroy(proxy);
            pending.TrySetResult();
        }

        controller.PopupClosed += Closed;
        var node = Core.Config.GetDeserializedPropertyTree<PrivacyPolicyViewConfigNode>(PrivacyPolicyViewConfigNode.NodeKey);
        var (terms, privacy) = (node.termsOfServiceUrl, node.privacyPolicyUrl);
        var language = SystemLocaleProvider.LanguageCode.ToLowerInvariant();
        if (node.localizedUrls.FirstOrDefault(u => u.isoLanguageCode == language) is { } localized)
        {
            (terms, privacy) = (localized.termsOfServiceUrl, localized.privacyPolicyUrl);
        }

        PrivacyPopup.ConfigureTosAndPrivacyPolicyPopup(node.pauseGameWhenDisplayingPopup);
        PrivacyPopup.ShowTosAndPrivacyPolicyPopup(Translate(node.popupTitle), Translate(node.popupContent),
            Translate(node.termsOfServiceButtonLabel), Translate(node.privacyPolicyButtonLabel),
            Translate(node.acknowledgeButtonLabel), terms, privacy, Translate(node.cancelMessage));
        await pending.Task;
        taskCompletionSource = null;
        return new ConsentViewResult(states.Select(s => s with { ConsentStatus = ConsentStatus.Granted }).ToList());
    }

    private static GameObject CreateProxy()
    {
        var proxy = new GameObject(ProxyObjectName);
        GameObject.DontDestroyOnLoad(proxy);
        return proxy;
    }

    // Each text is a translation key when the localization service knows it, else the text itself; a text that is
    // no key is the usual case, so it is not looked up (the lookup would warn about it).
    private static string Translate(string text) =>
        Core.Localization is LocalizationService service && service.HasKey(text) && service.TryGetString(text, out var translated) ? translated : text;
}
