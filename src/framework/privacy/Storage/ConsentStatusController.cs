using Valdris.Logging;
using Valdris.Utilities;

namespace Valdris.Privacy.Storage;

/// <summary>
/// Routes each consent type to its store: the advertising identifier to the device's source, every other type to
/// the configured persistent store. Without a store its types read <see cref="ConsentStatus.Unknown"/> and
/// writes are dropped. Main thread.
/// </summary>
public sealed class ConsentStatusController
{
    private readonly IConsentStatusData? consentStatusData;
    private readonly IAdvertisingIdentifierStatusData? advertisingIdentifierStatusData;

    /// <summary>Creates the store named <paramref name="storeTypeName"/>; only types that are consent stores are
    /// created.</summary>
    public ConsentStatusController(string storeTypeName)
    {
        consentStatusData = Create<IConsentStatusData>(storeTypeName);
        if (consentStatusData is null)
        {
            Log.ErrorFormat("{0} could not create instance of '{1}'. Consent statuses won't be saved. Check '{2}'",
                nameof(ConsentStatusController), storeTypeName, nameof(ConsentConfigNode));
        }

        var advertising = typeof(IAdvertisingIdentifierStatusData).Assembly.GetTypes()
            .FirstOrDefault(t => t is { IsClass: true, IsAbstract: false } && typeof(IAdvertisingIdentifierStatusData).IsAssignableFrom(t));
        if (advertising is null)
        {
            Log.WarningFormat("{0} could not find implementation of '{1}' for current platform. Status of AdvertisingIdentifier consent will stay Unknown.",
                nameof(ConsentStatusController), nameof(IAdvertisingIdentifierStatusData));
            return;
        }

        advertisingIdentifierStatusData = (IAdvertisingIdentifierStatusData)Activator.CreateInstance(advertising)!;
        advertisingIdentifierStatusData.ConsentStatusChanged += status =>
            ConsentStatusChanged?.Invoke(ConsentType.AdvertisingIdentifier, status);
    }

    public event Action<ConsentType, ConsentStatus>? ConsentStatusChanged;

    public ConsentStatus GetConsentStatus(ConsentType consentType) => consentType == ConsentType.AdvertisingIdentifier
        ? advertisingIdentifierStatusData?.GetConsentStatus() ?? ConsentStatus.Unknown
        : consentStatusData?.GetConsentStatus(consentType) ?? ConsentStatus.Unknown;

    public void SetConsentStatus(ConsentType consentType, ConsentStatus status)
    {
        if (consentType == ConsentType.AdvertisingIdentifier)
        {
            advertisingIdentifierStatusData?.SetConsentStatus(status);
        }
        else
        {
            consentStatusData?.SetConsentStatus(consentType, status);
        }
    }

    public Task<bool> SaveConsentStatuses() => consentStatusData?.SaveConsentStatuses() ?? Task.FromResult(true);

    public async Task WaitForInitialization()
    {
        if (advertisingIdentifierStatusData is not null)
        {
            await advertisingIdentifierStatusData.WaitForInitialization();
        }

        if (consentStatusData is not null)
        {
            await consentStatusData.WaitForInitialization();
        }
    }

    /// <summary>A new instance of the type named <paramref name="typeName"/> when it is a <typeparamref name="T"/>
    /// with a constructor without arguments; configuration never makes other types.</summary>
    internal static T? Create<T>(string typeName) where T : class
    {
        if (TypeLookup.Find(typeName) is not { IsAbstract: false } type || !typeof(T).IsAssignableFrom(type)
            || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }

        try
        {
            return (T)Activator.CreateInstance(type)!;
        }
        catch (System.Reflection.TargetInvocationException)
        {
            return null;
        }
    }
}
