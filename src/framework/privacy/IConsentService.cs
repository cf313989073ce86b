using Valdris.Services;

namespace Valdris.Privacy;

/// <summary>The player's privacy consents: their statuses, the views that ask for them, and their changes. Main
/// thread.</summary>
public interface IConsentService : ICoreService
{
    /// <summary>Raised once per single type whose status changed.</summary>
    event Action<ConsentType, ConsentStatus>? ConsentStatusChanged;

    /// <summary>The stored status of a single type; a mask is warned about and answers <see cref="ConsentStatus.Unknown"/>.
    /// </summary>
    ConsentStatus GetConsentStatus(ConsentType consentType);

    /// <summary>Writes the status of each single type of the mask, without saving and without the event.</summary>
    void SetConsentStatus(ConsentType consentTypes, ConsentStatus status);

    /// <summary>Shows the views for the mask in priority order and stores what the player answered.</summary>
    Task<ConsentViewResult> AskForConsentAsync(ConsentType consentTypes);

    /// <summary>Shows the configured management view for every type.</summary>
    Task<ConsentViewResult> OpenConsentManagementAsync();
}
