namespace Valdris.Privacy;

/// <summary>A view that asks the player for some consent types. Created by type name, with a constructor without
/// arguments, once per request.</summary>
public interface IConsentView
{
    ConsentType SupportedConsentTypes { get; }

    /// <summary>Shows the view with the current states of the types it is asked about; completes on the main thread
    /// with the new states.</summary>
    Task<ConsentViewResult> Show(IReadOnlyList<ConsentState> states);
}
