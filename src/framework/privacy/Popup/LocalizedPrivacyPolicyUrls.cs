namespace Valdris.Privacy.Popup;

/// <summary>The documents' addresses for devices in one language.</summary>
public class LocalizedPrivacyPolicyUrls
{
    /// <summary>Two letters, lower case ("pl").</summary>
    public string isoLanguageCode = "";
    public string privacyPolicyUrl = "";
    public string termsOfServiceUrl = "";
}
