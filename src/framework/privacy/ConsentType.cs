namespace Valdris.Privacy;

/// <summary>The consents a player can give; operations that take a mask accept any combination of the five single
/// types.</summary>
[Flags]
public enum ConsentType
{
    None = 0,
    PrivacyPolicy = 1,
    Analytics = 2,
    Profiling = 4,
    AdvertisingIdentifier = 8,
    Over16YearsOld = 16,
    All = 31,
}
