namespace Valdris.Privacy.Storage;

/// <summary>The advertising-identifier consent, which follows the device's advertising-tracking setting.</summary>
public interface IAdvertisingIdentifierStatusData
{
    event Action<ConsentStatus>? ConsentStatusChanged;

    Task WaitForInitialization();

    ConsentStatus GetConsentStatus();

    void SetConsentStatus(ConsentStatus status);
}
