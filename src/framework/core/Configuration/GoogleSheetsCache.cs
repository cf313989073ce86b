namespace Valdris.Configuration;

/// <summary>Editing aid carried in the configuration file: the spreadsheet a node was last synchronised with.</summary>
public sealed class GoogleSheetsCache
{
    public string url = "";
    public List<string> sheetsNames = [];
    public List<string> sheetsGuids = [];
    public string preferredSheet = "";
}
