namespace Valdris.Privacy.Storage;

/// <summary>Persistent statuses of every consent type but the advertising identifier.</summary>
public interface IConsentStatusData
{
    Task WaitForInitialization();

    ConsentStatus GetConsentStatus(ConsentType consentType);

    void SetConsentStatus(ConsentType consentType, ConsentStatus status);

    Task<bool> SaveConsentStatuses();
}
