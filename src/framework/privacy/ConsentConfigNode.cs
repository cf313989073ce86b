using Valdris.Configuration;

namespace Valdris.Privacy;

/// <summary>The configuration node "consent": the views, the management view and the status store.</summary>
public class ConsentConfigNode : ConfigNode
{
    public const string NodeKey = "consent";

    public List<ConsentTypeViewConfiguration>? consentTypeViewConfigurations;
    public string consentManagementViewTypeName = "";
    public string consentStatusDataTypeName = "";

    /// <summary>Kept for the ad providers.</summary>
    public bool maskAdvertisingIdentifierValueWhenNotRequired = true;

    public override string Key => NodeKey;
}
