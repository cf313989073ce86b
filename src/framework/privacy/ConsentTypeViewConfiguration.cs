namespace Valdris.Privacy;

/// <summary>Which view asks for which consent types, and whether they are asked for on first start.</summary>
public class ConsentTypeViewConfiguration
{
    public ConsentType consentType;
    public string consentViewTypeName = "";
    public bool askForConsentAutomatically;
}
