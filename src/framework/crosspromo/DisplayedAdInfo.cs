namespace Valdris.CrossPromo;

/// <summary>What the impression and click targets learn about a displayed ad.</summary>
public sealed record DisplayedAdInfo(
    string placementIdentifier,
    string creationId,
    string promotedAppId,
    string promotedAppName,
    string clickTrackingUrl,
    string impressionTrackingUrl,
    string promotedMediaType);
