namespace Valdris.Assets;

/// <summary>A content server.</summary>
public class AssetsServerConfig
{
    /// <summary>The server's base address.</summary>
    public string url = "";
}
