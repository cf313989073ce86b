/*
 * Supplies the popup's texts, document addresses and pause setting, which PrivacyPolicyView reads
 * anew each time it is shown.
 */
using Valdris.Configuration;

namespace Valdris.Privacy.Popup;

/// <summary>The configuration node "core.default_pp_screen": the popup's documents and texts (translation keys
/// where the localization service knows them).</summary>
public class PrivacyPolicyViewConfigNode : ConfigNode
{
    public const string NodeKey = "core.default_pp_screen";

    public string termsOfServiceUrl = "";
    public string privacyPolicyUrl = "";
    /// <summary>
    /// The first entry whose code equals the device's lower-cased language code replaces both
    /// addresses above, even where its own are empty; without a match the general ones are used.
    /// </summary>
    public List<LocalizedPrivacyPolicyUrls> localizedUrls = [];
    public int companyIndex;
    public bool pauseGameWhenDisplayingPopup = true;
    public string popupTitle = "Important Notice";
    public string popupContent = "I confirm I have read and accept the Privacy Policy and Terms of Service.";
    public string privacyPolicyButtonLabel = "Privacy Policy";
    public string termsOfServiceButtonLabel = "Terms of Service";
    public string acknowledgeButtonLabel = "Accept & Continue";
    public string cancelMessage = "You need to accept the privacy policy first.";

    public override string Key => NodeKey;
}
