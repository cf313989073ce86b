namespace Valdris.Privacy.Storage;

/// <summary>The view of the advertising-identifier consent: it asks nothing, since the device's setting decides,
/// and answers with the states it was given.</summary>
public sealed class AdvertisingIdentifierConsentView : IConsentView
{
    public ConsentType SupportedConsentTypes => ConsentType.AdvertisingIdentifier;

    public Task<ConsentViewResult> Show(IReadOnlyList<ConsentState> states) => Task.FromResult(new ConsentViewResult(states));
}
