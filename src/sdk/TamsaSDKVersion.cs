namespace Orlix.Tamsa;

/// <summary>The SDK's version.</summary>
public static class TamsaSDKVersion
{
    public const string Version = "1.25.4";
}
