namespace Platform.Attribution;

/// <summary>What the attribution stand-in answers about the install.</summary>
public enum ConversionOutcome
{
    /// <summary>An install that no campaign brought.</summary>
    Organic,

    /// <summary>An install from an ad campaign, with its media source and campaign.</summary>
    NonOrganic,

    /// <summary>The conversion request fails.</summary>
    Fail,

    /// <summary>No answer ever comes, so the caller's time-out decides.</summary>
    Silent,
}
