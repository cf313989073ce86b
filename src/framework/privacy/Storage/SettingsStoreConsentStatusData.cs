/*
 * Keeps each consent status as an integer in Prefs under its type's key; nothing is cached here,
 * so there is no loading to await.
 */
using Engine.Storage;

namespace Valdris.Privacy.Storage;

/// <summary>Statuses as integers in the settings store, which persists by itself.</summary>
public sealed class SettingsStoreConsentStatusData : IConsentStatusData
{
    public Task WaitForInitialization() => Task.CompletedTask;

    public ConsentStatus GetConsentStatus(ConsentType consentType)
    {
        var stored = Prefs.GetInt(ConsentStatusDataUtility.KeyOf(consentType), (int)ConsentStatus.Unknown);
        // A stored number that matches no ConsentStatus member reads as Unknown, the same as a
        // missing key.
        return Enum.IsDefined((ConsentStatus)stored) ? (ConsentStatus)stored : ConsentStatus.Unknown;
    }

    public void SetConsentStatus(ConsentType consentType, ConsentStatus status) =>
        Prefs.SetInt(ConsentStatusDataUtility.KeyOf(consentType), (int)status);

    public Task<bool> SaveConsentStatuses()
    {
        Prefs.Flush();
        // True means only that Flush returned without throwing.
        return Task.FromResult(true);
    }
}
