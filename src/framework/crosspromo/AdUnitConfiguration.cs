namespace Valdris.CrossPromo;

/// <summary>Settings of one ad unit in the node "CrossPromo".</summary>
public class AdUnitConfiguration
{
    /// <summary>The placement used when a caller names none.</summary>
    public string defaultPlacementIdentifier = "default";

    /// <summary>How many ads of each placement queue have their creatives downloaded ahead.</summary>
    public int adsDownloadedInAdvance = 1;
}
