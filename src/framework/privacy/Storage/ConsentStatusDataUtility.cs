namespace Valdris.Privacy.Storage;

public static class ConsentStatusDataUtility
{
    public const string ConsentStatusPrefKeyPrefix = "consent_status_";

    /// <summary>The settings-store key of a single type ("consent_status_Analytics").</summary>
    public static string KeyOf(ConsentType consentType) => ConsentStatusPrefKeyPrefix + consentType;
}
