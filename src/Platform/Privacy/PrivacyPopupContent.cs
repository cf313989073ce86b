namespace Platform.Privacy;

/// <summary>The texts and document addresses of the privacy popup, as the caller passes them.</summary>
public sealed record PrivacyPopupContent(
    string Title,
    string Description,
    string TermsButtonLabel,
    string PrivacyButtonLabel,
    string AcceptButtonLabel,
    string TermsUrl,
    string PrivacyUrl,
    string CancelMessage);
